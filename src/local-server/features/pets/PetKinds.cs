namespace Corvath.LocalServer;

/// <summary>The kinds of pet, which are monster ids, and the gifts that one is born with.</summary>
public static class PetKinds
{
    public const int SpiritFox = 6011;
    public const int MoonFox = 6013;
    public const int WoodOwl = 6021;
    public const int FrostOwl = 6022;
    public const int JadeWhelp = 6031;
    public const int RoseWhelp = 6032;
    public const int GoldWhelp = 6033;

    private const int CubKinds = 2;
    private const int LeastStat = 5;
    private const int MostStat = 10;
    private const int LeastGrowth = 60;
    private const int MostGrowth = 100;
    private const int LeastBredGain = 10;
    private const int MostBredGain = 25;

    /// <summary>A cub is of one of the kinds that follow its parent's.</summary>
    public static int CubOf(int kind, Random random) => kind + random.Between(1, CubKinds);

    /// <summary>A pet of level 1, without a uid. A cub grows faster than its parent in every stat.</summary>
    public static pet_base Hatch(int kind, pet_base? parent, Random random)
    {
        var pet = new pet_base
        {
            PetId = kind,
            Level = 1,
            Power = Stat(),
            Intelligence = Stat(),
            Physical = Stat(),
            Spirit = Stat(),
            PowerRare = Growth(parent?.PowerRare),
            IntelligenceRare = Growth(parent?.IntelligenceRare),
            PhysicalRare = Growth(parent?.PhysicalRare),
            SpiritRare = Growth(parent?.SpiritRare),
        };
        int[] growths = [pet.PowerRare, pet.IntelligenceRare, pet.PhysicalRare, pet.SpiritRare];
        pet.RatePercent = (int)(100 * growths.Average() / (MostGrowth + MostBredGain));
        return pet;

        int Stat() => random.Between(LeastStat, MostStat);

        int Growth(int? inherited) => inherited is { } growth
            ? growth + random.Between(LeastBredGain, MostBredGain)
            : random.Between(LeastGrowth, MostGrowth);
    }
}
