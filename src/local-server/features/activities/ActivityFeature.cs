/*
 * Answers the activity list request with three entries built afresh, keeping no state of its own.
 * WorldBoss takes its level and times from WorldBossPeriod, while Raid asks CopyFeature about the
 * player's standing on the given map. List only chooses the rewards to show, so a change to a
 * raid's entries or level belongs in CopyFeature.
 */
namespace Corvath.LocalServer;

/// <summary>The list of activities: the world boss and the two daily raids. Their rules are their own features'.</summary>
public sealed class ActivityFeature : Feature
{
    private const int Listed = 1;
    private const int ScrollsShown = 3;

    protected override void Register() => On<message_proto_activity_list_req>(List);

    private static int[] Ids(params CURRENCY_ID[] currencies) => [.. currencies.Select(currency => (int)currency)];

    private IMessage List(Player player, message_proto_activity_list_req request)
    {
        var loot = Ids(CURRENCY_ID.EnergyCrystal, CURRENCY_ID.EnergyHeart, CURRENCY_ID.BoxKey, CURRENCY_ID.Gold);
        // Takes the first scrolls in the order ItemsOf returns them; if there are fewer than
        // three, the list is just shorter.
        var scrolls = Tables.ItemsOf(ITEM_TYPE.SkillScroll).Take(ScrollsShown).Select(scroll => scroll.Id);
        return new message_proto_activity_list_ack
        {
            Infos =
            {
                WorldBoss(WorldBossPeriod.Of(Clock)),
                Raid(player, ACTIVITY_ID.Robber, MAP_ID_DEFINE.Robber, loot),
                Raid(player, ACTIVITY_ID.SkillBook, MAP_ID_DEFINE.SkillCopy, [.. scrolls, (int)CURRENCY_ID.SkillRune]),
            },
        };
    }

    private static activity_info WorldBoss(WorldBossPeriod period) => new()
    {
        ActId = (int)ACTIVITY_ID.WorldBoss,
        OpenLevel = WorldBossPeriod.OpenLevel,
        BeginTime = period.Begin,
        EndTime = period.End,
        Show = Listed,
        Items = { Ids(CURRENCY_ID.Diamond, CURRENCY_ID.Gold, CURRENCY_ID.Trophy) },
    };

    private activity_info Raid(Player player, ACTIVITY_ID activity, MAP_ID_DEFINE map, int[] rewards)
    {
        var copy = World.Feature<CopyFeature>().Describe(player, map);
        // Lhs counts against Rhs, so with Lhs 1 and Rhs 3 the client is told 2.
        var entriesLeft = copy.Rhs - copy.Lhs;
        return new activity_info
        {
            ActId = (int)activity,
            OpenLevel = copy.OpenLevel,
            Show = Listed,
            Items = { rewards },
            Param = entriesLeft,
        };
    }
}
