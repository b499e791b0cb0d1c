/*
 * Tracks titles by id with their progress and seen state, and combines them with the title config
 * to tell whether one is earned. A title can be stored before it is earned, so the red dot needs
 * both an unseen state and a met condition. Clearing the dot changes State and notifies once.
 */
namespace Quillan.GameLogic;

/// <summary>The titles that the player owns or is working towards.</summary>
public sealed class TitleManager
{
    public const int Unseen = 0;
    public const int Seen = 1;
    public const int NotEarned = 2;

    /// <summary>In place of an id: every title.</summary>
    public const int All = 0;

    private const int EarnedByOwning = 0;
    private const int EarnedByProgress = 1;

    public OrderedDictionary<int, title_base> titles { get; } = [];

    public void Clear() => titles.Clear();

    /// <summary>A known title takes only the progress, so that it stays seen.</summary>
    public void AddTitle(title_base title)
    {
        if (!titles.TryAdd(title.TitleId, title))
            titles[title.TitleId].Progress = title.Progress;
    }

    /// <summary>
    /// True for a title still in progress as well; GetTitleState tells whether it is earned.
    /// </summary>
    public bool HasTitle(int id) => titles.ContainsKey(id);

    public title_base? GetTitle(int id) => titles.GetValueOrDefault(id);

    public int GetTitleState(int id)
    {
        if (TitleConfigMgr.Instance.GetItem(id) is not { } row || GetTitle(id) is not { } title)
            return NotEarned;
        // With a condition of 10, progress 9 gives NotEarned whatever the stored state, and
        // progress 10 gives that state.
        return row.ShowProgress == EarnedByProgress && title.Progress < row.Condition ? NotEarned : title.State;
    }

    public bool HasRedDot(int titleId) =>
        MainData.Instance.FuncIsOpen(FUNCTIONAL_DEFINE.Title) && UnseenTitles(titleId).Any(IsEarned);

    public void ClearRedDot(int titleId)
    {
        // Copied to a list because setting State changes what the lazy query matches. With nothing
        // unseen, no notification goes out.
        var unseen = UnseenTitles(titleId).ToList();
        if (unseen.Count == 0)
            return;

        foreach (var title in unseen)
            title.State = Seen;
        Main.Instance.Notify(DataChangeType.on_title_red_dot);
    }

    /// <summary>
    /// A title without a config row, or with another ShowProgress value, counts as not earned.
    /// </summary>
    private static bool IsEarned(title_base title) => TitleConfigMgr.Instance.GetItem(title.TitleId) switch
    {
        { ShowProgress: EarnedByOwning } => true,
        { ShowProgress: EarnedByProgress } row => title.Progress >= row.Condition,
        _ => false,
    };

    private IEnumerable<title_base> UnseenTitles(int titleId) =>
        titles.Values.Where(title => title.State == Unseen && (titleId == All || title.TitleId == titleId));
}
