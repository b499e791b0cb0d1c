/*
 * Moves one record per chapter through the states Lock, Unlock, Doing, Finished and Completed. The
 * handlers make the moves that the player asks for, and ExpeditionOf makes those that depend on
 * the stages won and on the clock. No timer runs here: an expedition becomes Finished when its
 * record is next fetched, so the handlers reach records only through ExpeditionOf. OnNewDay turns
 * Completed back into Unlock, which opens the chapter for another round.
 */
namespace Corvath.LocalServer;

/// <summary>The expeditions: one a day for each chapter that has been won, and one under way at a time.</summary>
public sealed class ExpeditionFeature : Feature
{
    private const int StartRequest = 0;
    private const int CancelRequest = 1;
    /// <summary>
    /// Multiplied by the chapter's number, so chapter 1 takes 30 minutes and chapter 3 takes 90.
    /// </summary>
    private const int SecondsPerChapter = 30 * ServerClock.Minute;
    private const int SecondsPerDiamond = ServerClock.Minute;

    /// <summary>By chapter.</summary>
    private static readonly item_award[] Awards =
    [
        Award.Gold(20_000),
        Award.BossScrolls(40),
        Award.Crystals(120),
        Award.Of(CURRENCY_ID.SkillRune, 30),
        Award.Diamonds(200),
    ];

    /// <summary>
    /// Chapter 1 is made ready to claim whatever its state was. Chapter 2 goes through the checks
    /// in Start, so the player's level of progress has to be seeded before this runs, far enough
    /// for chapter 2 to be unlocked.
    /// </summary>
    public override void SeedVeteran(Player player)
    {
        ExpeditionOf(player, chapter: 1).State = EXPEDITION_STATE.Finished;
        Start(player, ExpeditionOf(player, chapter: 2));
    }

    public override void OnNewDay(Player player)
    {
        // Only claimed expeditions are reset. One that is still under way, or finished and not yet
        // claimed, carries over to the new day.
        foreach (var expedition in player.Data.Explore.Expeditions.Where(done => done.State == EXPEDITION_STATE.Completed))
            expedition.State = EXPEDITION_STATE.Unlock;
    }

    protected override void Register()
    {
        On<message_proto_explore_expedition_list_req>(List);
        On<message_proto_explore_expedition_req>(StartOrCancel);
        On<message_proto_explore_expedition_consume_req>(QuoteSpeedUp);
        On<message_proto_explore_expedition_speed_req>(SpeedUp);
        On<message_proto_explore_expedition_award_req>(Claim);
    }

    /// <summary>Refuses with the code that says what state the expedition is in instead.</summary>
    private static void RequireState(explore_expedition_data expedition, params EXPEDITION_STATE[] allowed) =>
        Require(allowed.Contains(expedition.State), expedition.State switch
        {
            EXPEDITION_STATE.Lock => ERROR.ExpeditionLock,
            EXPEDITION_STATE.Doing => ERROR.ExpeditionDoing,
            EXPEDITION_STATE.Finished => ERROR.ExpeditionFinished,
            EXPEDITION_STATE.Completed => ERROR.ExpeditionCompleted,
            _ => ERROR.ExpeditionLimitTime,
        });

    private IMessage List(Player player, message_proto_explore_expedition_list_req request) =>
        new message_proto_explore_expedition_list_ack
        {
            Infos = { AllOf(player).Zip(Awards, (data, award) => new explore_expedition_info { Data = data, Award = award }) },
            MaxAwardTimes = (int)GLOBAL_DEFINE.ExploreExpeditionLimit,
        };

    private IMessage StartOrCancel(Player player, message_proto_explore_expedition_req request)
    {
        Require(request.Type is StartRequest or CancelRequest, ERROR.BinaryBad);
        var expedition = ExpeditionOf(player, request.ChapterId);
        if (request.Type == StartRequest)
        {
            Start(player, expedition);
        }
        else
        {
            // ExpeditionOf has already compared the end time with the clock, so a cancel that
            // arrives too late finds Finished and is refused, and the reward is kept. A cancelled
            // expedition goes back to Unlock and can be started again the same day.
            RequireState(expedition, EXPEDITION_STATE.Doing);
            (expedition.State, expedition.Timestamp) = (EXPEDITION_STATE.Unlock, 0);
        }

        return new message_proto_explore_expedition_ack { Expedition = expedition };
    }

    private void Start(Player player, explore_expedition_data expedition)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Expedition);
        RequireState(expedition, EXPEDITION_STATE.Unlock);
        // AllOf refreshes each record on the way, so an expedition whose time has run out no
        // longer blocks a new one, even if its reward has not been claimed.
        Require(AllOf(player).All(other => other.State != EXPEDITION_STATE.Doing), ERROR.ExpeditionLimitDoing);
        expedition.State = EXPEDITION_STATE.Doing;
        // Holds the end and not the start, in seconds on the server's clock; ExpeditionOf and
        // SpeedUpPrice both compare it with the current time.
        expedition.Timestamp = (int)Clock.Now + SecondsPerChapter * expedition.ChapterId;
    }

    private IMessage QuoteSpeedUp(Player player, message_proto_explore_expedition_consume_req request) =>
        new message_proto_explore_expedition_consume_ack
        {
            ChapterId = request.ChapterId,
            DiamondCount = SpeedUpPrice(ExpeditionOf(player, request.ChapterId)),
        };

    private IMessage SpeedUp(Player player, message_proto_explore_expedition_speed_req request)
    {
        var expedition = ExpeditionOf(player, request.ChapterId);
        // The price is worked out afresh and not taken from the earlier quote, so it may have
        // dropped since. SpeedUpPrice also checks the state, which refuses a locked, idle or
        // completed expedition before anything is spent.
        player.Wallet.Spend(CURRENCY_ID.Diamond, SpeedUpPrice(expedition));
        expedition.State = EXPEDITION_STATE.Finished;
        return new message_proto_explore_expedition_speed_ack { ChapterId = request.ChapterId };
    }

    /// <summary>Nothing for one that has come back while the player was looking at the list.</summary>
    private int SpeedUpPrice(explore_expedition_data expedition)
    {
        RequireState(expedition, EXPEDITION_STATE.Doing, EXPEDITION_STATE.Finished);
        var secondsLeft = expedition.State == EXPEDITION_STATE.Doing ? expedition.Timestamp - (int)Clock.Now : 0;
        // Rounds up to whole minutes: 61 seconds left cost 2 diamonds, 60 cost 1, and 0 gives 59 /
        // 60, which is 0.
        return (secondsLeft + SecondsPerDiamond - 1) / SecondsPerDiamond;
    }

    private IMessage Claim(Player player, message_proto_explore_expedition_award_req request)
    {
        var expedition = ExpeditionOf(player, request.ChapterId);
        RequireState(expedition, EXPEDITION_STATE.Finished);
        // A second claim finds Completed and is refused until OnNewDay has unlocked the chapter
        // again.
        expedition.State = EXPEDITION_STATE.Completed;
        player.Raise(TASK_TRIGGER.Expedition);

        // Chapter 1 reads index 0. ExpeditionOf has checked the number against Chapters.Count, so
        // Awards needs an entry for each chapter: with fewer, this would throw and the Zip in List
        // would leave the last chapters out.
        var granted = player.Grant(Awards[request.ChapterId - 1].WithAdvertBonus(request.Video));
        return new message_proto_explore_expedition_award_ack { ChapterId = request.ChapterId, Awards = { granted } };
    }

    /// <summary>
    /// Evaluated lazily: each record is refreshed, and created if missing, as the caller walks over
    /// it.
    /// </summary>
    private IEnumerable<explore_expedition_data> AllOf(Player player) =>
        Enumerable.Range(1, Chapters.Count).Select(chapter => ExpeditionOf(player, chapter));

    /// <summary>The stored record, brought up to date with the adventure and the clock.</summary>
    private explore_expedition_data ExpeditionOf(Player player, int chapter)
    {
        // The number comes from the client in most calls, so it is checked before a record could
        // be created for a chapter that does not exist.
        Require(chapter is >= 1 and <= Chapters.Count, ERROR.ExploreChapterInvalid);
        var adventure = player.Data.Explore;
        var expedition = adventure.Expeditions.FindOrAdd(stored => stored.ChapterId == chapter, new() { ChapterId = chapter });

        // A chapter's expedition opens once the chapter itself is won: chapter 2 needs StagesWon
        // to reach twice Chapters.Length. At most one step is taken per call, and Unlock, Finished
        // and Completed pass through unchanged.
        expedition.State = expedition.State switch
        {
            EXPEDITION_STATE.Lock when adventure.StagesWon >= chapter * Chapters.Length => EXPEDITION_STATE.Unlock,
            EXPEDITION_STATE.Doing when expedition.Timestamp <= Clock.Now => EXPEDITION_STATE.Finished,
            var state => state,
        };
        return expedition;
    }
}
