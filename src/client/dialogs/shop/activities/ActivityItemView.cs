/*
 * Presents one activity as a card and lets the player enter it. SetData stores the activity first,
 * since the picture, description and status are all worked out from info. Status decides both the
 * line of text and whether the button is enabled. Enter closes the dialog and then, by kind, opens
 * the world boss window or asks the server for a map.
 */
namespace Dialog;

/// <summary>One activity: what it is, what it can give, whether it can be entered now, and the way in.</summary>
public sealed class ActivityItemView : DroviScrollViewItem
{
    private const int EnterText = 165;
    private const int EndedText = 174;
    private const int EndsInText = 175;
    private const int StartsInText = 176;
    private const int NeedsLevelText = 177;
    private const int EntriesText = 178;
    private const float RewardSize = 80;

    private ActivityDialog? _dialog;
    private AwardCells? _rewards;

    /// <summary>
    /// Starts as an empty activity, so Kind and the texts can be read before SetData without a null
    /// check.
    /// </summary>
    public activity_info info { get; private set; } = new();

    private ACTIVITY_ID Kind => (ACTIVITY_ID)info.ActId;

    private string Emblem => Kind switch
    {
        ACTIVITY_ID.WorldBoss => "menu_world_boss",
        ACTIVITY_ID.Robber => "icon_flag_sword",
        ACTIVITY_ID.SkillBook => "menu_skills",
        _ => "menu_activities",
    };

    public void SetData(ActivityDialog dialog, activity_info activity)
    {
        (_dialog, info) = (dialog, activity);
        // The card's picture tells the activities apart at a glance; no rule reads it.
        GetImage("emblem").SetSprite(Atlases.Base, Emblem);
        BindText("title", Language.GetActivityName(info.ActId));
        BindText("desc", Description());
        // The reward cells are created once; when the card is given another activity, they are
        // only filled anew.
        _rewards ??= new AwardCells(GetPanel("items").Owner, ItemViewPos.Max, RewardSize);
        _rewards.Show([.. info.Items.Select(itemId => new item_award { Itemid = itemId })]);

        var (isOpen, status) = Status();
        BindText("tips", status);
        BindButton("enterBtn", Language.GetNormalName(EnterText), Enter).SetValid(isOpen);
    }

    /// <summary>
    /// Takes a server timestamp and words the time left until then.
    /// </summary>
    private static string TimeUntil(uint time) => Utils.FormatTimeToDHMOnlyOne(Data.SecondsUntil(time));

    // The battle pass has no description; a reused cell would otherwise keep another activity's.
    private string? Description() => Kind switch
    {
        ACTIVITY_ID.BattlePass => "",
        ACTIVITY_ID.WorldBoss => Language.FormatActivityDescribe(
            info.ActId, Utils.TimestampToYearMonthDay(info.BeginTime), Utils.TimestampToYearMonthDay(info.EndTime)),
        _ => Language.GetActivityDescribe(info.ActId),
    };

    /// <summary>An activity that has ended stays open, since its rewards are claimed inside.</summary>
    private (bool IsOpen, string Line) Status()
    {
        var now = Data.ServerTime;
        // The level comes before all else: a hero below OpenLevel is told the level needed, even
        // while the activity is running.
        if (Data.HeroLevel < info.OpenLevel)
            return (false, Language.FormatNormalName(NeedsLevelText, info.OpenLevel));
        // These two go by the entries left in Param and not by the clock: with 2 the button is
        // enabled, with 0 it is disabled, and the line shows the number either way.
        if (Kind is ACTIVITY_ID.Robber or ACTIVITY_ID.SkillBook)
            return (info.Param > 0, Language.FormatNormalName(EntriesText, info.Param));
        // The beginning is inclusive and the end is not. With a run from 100 to 200, 99 is still
        // waiting, 100 and 199 are running, and 200 counts as ended.
        if (now < info.BeginTime)
            return (false, Language.FormatNormalName(StartsInText, TimeUntil(info.BeginTime)));
        if (now < info.EndTime)
            return (true, Language.FormatNormalName(EndsInText, TimeUntil(info.EndTime)));

        return (true, Language.GetNormalName(EndedText));
    }

    private void Enter()
    {
        // The list is hidden before the way in is taken, so it does not stay open over the world
        // boss window or the new map.
        _dialog?.Hide(true);
        switch (Kind)
        {
            case ACTIVITY_ID.WorldBoss:
                Ui.GetInstance<WorldBossDialog>();
                break;
            case ACTIVITY_ID.Robber:
                Server.SendProtoEnterCopyReq((int)MAP_ID_DEFINE.Robber, transId: 0);
                break;
            case ACTIVITY_ID.SkillBook:
                Server.SendProtoEnterCopyReq((int)MAP_ID_DEFINE.SkillCopy, transId: 0);
                break;
        }
    }
}
