namespace Corvath.LocalServer;

/// <summary>The expeditions: one a day for each chapter of the adventure that has been won.</summary>
public sealed class ExpeditionFeature : Feature
{
    private const int Chapters = 5;
    private const int GoldPerChapter = 10_000;

    public override void OnNewDay(Player player)
    {
        foreach (var expedition in player.Data.Explore.Expeditions.Where(done => done.State == EXPEDITION_STATE.Completed))
            expedition.State = EXPEDITION_STATE.Unlock;
    }

    protected override void Register() => On<message_proto_explore_expedition_list_req>(List);

    private IMessage List(Player player, message_proto_explore_expedition_list_req request)
    {
        var rows = Enumerable.Range(1, Chapters).Select(chapter => new explore_expedition_info
        {
            Data = ExpeditionOf(player, chapter),
            Award = Award.Gold(GoldPerChapter * chapter),
        });
        return new message_proto_explore_expedition_list_ack { Infos = { rows }, MaxAwardTimes = (int)GLOBAL_DEFINE.ExploreExpeditionLimit };
    }

    /// <summary>The stored record, brought up to date with the adventure and the clock.</summary>
    private explore_expedition_data ExpeditionOf(Player player, int chapter)
    {
        var adventure = player.Data.Explore;
        var expedition = adventure.Expeditions.FirstOrDefault(stored => stored.ChapterId == chapter);
        if (expedition is null)
            adventure.Expeditions.Add(expedition = new explore_expedition_data { ChapterId = chapter });

        expedition.State = expedition.State switch
        {
            EXPEDITION_STATE.Lock when chapter < adventure.ChapterId => EXPEDITION_STATE.Unlock,
            EXPEDITION_STATE.Doing when expedition.Timestamp <= Clock.Now => EXPEDITION_STATE.Finished,
            var state => state,
        };
        return expedition;
    }
}
