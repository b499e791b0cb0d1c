namespace Quillan.Config;

/// <summary>One level. Heroes, PvP ranks and pets share the table, each reading its own columns.</summary>
public sealed class UserConfig
{
    public int Level { get; set; }

    /// <summary>The attributes of a hero of this level.</summary>
    public int EffectId { get; set; }

    /// <summary>The experience that it costs to leave this level.</summary>
    public int Exp { get; set; }

    public int MonsterExp { get; set; }
    public int OneNum { get; set; }
    public int TwoNum { get; set; }
    public int ThreeNum { get; set; }
    public int FourNum { get; set; }
    public int FiveNum { get; set; }
    public List<int> Weights { get; } = [];
    public int AbyssScroll { get; set; }

    /// <summary>The PvP experience at which this PvP level ends.</summary>
    public int PvpExp { get; set; }

    /// <summary>The experience that a pet needs to leave this level.</summary>
    public int PetExp { get; set; }
}
