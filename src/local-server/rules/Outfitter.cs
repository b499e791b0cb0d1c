/*
 * Turns a blank hero from HeroRecord.Create into one of a given level, with potential points, a
 * rolled piece in each slot and upgrades to match. Raise appends to the record's lists, so it
 * should run once per hero.
 */
namespace Corvath.LocalServer;

/// <summary>Makes a new hero what it would have become by some level: the veteran, and the bots.</summary>
internal static class Outfitter
{
    private const int LevelsPerStrength = 2;
    private const int LevelsPerIncrease = 4;
    private const int LevelsPerGem = 15;

    private static readonly PROPERTY_TYPE[] Primaries =
        [PROPERTY_TYPE.Power, PROPERTY_TYPE.Intelligence, PROPERTY_TYPE.Physical, PROPERTY_TYPE.Spirit];

    public static void Raise(user_binary_data hero, int level, ItemMaker items, Func<WEAR_POS, ITEM_QUALITY> qualityOf)
    {
        var identity = hero.EntityData.Feature;
        identity.Level = (uint)level;

        // Integer division drops any remainder, and level 1 gives no points.
        var pointsEach = (level - 1) * (int)GLOBAL_DEFINE.PotentialOnLevel / Primaries.Length;
        hero.Potential.Propertys.Add(Primaries.Select(primary => new item_property { Type = primary, Num = pointsEach }));

        foreach (var slot in HeroRecord.Slots)
        {
            // Throws a Refusal if the tables hold no piece of this slot and quality that suits the
            // job.
            var piece = items.RollEquipment(identity.JobType, level, qualityOf(slot), slot);
            hero.Wears[0].Items.Add(new wear_item { Pos = (int)slot, Item = piece });
            Improve(hero, (int)slot, level);
        }
    }

    private static void Improve(user_binary_data hero, int slot, int level)
    {
        // Upgrades follow from the level, rounded down: level 50 gives gems of level 3 in each
        // socket, strength 25 and increase 12.
        var gems = Enumerable.Range(0, (int)GEM_POS.Max)
            .Select(socket => new gem_base { Pos = socket, Level = level / LevelsPerGem });
        hero.Gem.Gems.Add(new gem_subdata { WearPos = slot, Gems = { gems } });
        hero.Strength.Strengths.Add(new strength_base { WearPos = slot, Level = level / LevelsPerStrength });
        hero.Increase.Increases.Add(new increase_base { WearPos = slot, Level = level / LevelsPerIncrease });
    }
}
