namespace Corvath.LocalServer;

/// <summary>
/// Tells the player in the notice strip what went wrong with the save, which the log alone would keep from them: what was
/// set aside when it was read and why its repair is not written yet, once in each session, and why it cannot be written, at
/// each request that it refuses.
/// </summary>
public sealed class SaveNoticeFeature : Feature
{
    private const int SetAsideText = 2982;
    private const int DiskFullText = 2983;
    private const int CannotWriteText = 2984;

    // The numbers that the system gives a write for which there is no room: no space and over quota on Unix, a full disk
    // on Windows.
    private const int NoSpace = 28;
    private const int OverQuota = 122;
    private const int DiskFull = unchecked((int)0x80070070);
    private const int HandleDiskFull = unchecked((int)0x80070027);

    private readonly HashSet<Session> _told = [];

    public override void OnTick(Player player)
    {
        if (World.SessionOf(player.Uid) is { IsPlaying: true } session)
            TellSetAside(session, player.Language);
    }

    /// <summary>
    /// Also told with the list of roles, where a player who finds a hero missing or older than it was would not know why.
    /// It follows the list, which empties the message box as it shows.
    /// </summary>
    internal void TellSetAside(Session session, LANG_TYPE language)
    {
        if (_told.Contains(session) || World.Store.SetAside is not { Count: > 0 } setAside)
            return;

        World.Post(session, Notice(string.Format(Tables.Text(SetAsideText, language), string.Join(", ", setAside))));

        // A start on a full disk plays on from what it read, and the player hears why the repair is not written yet.
        if (World.Store.RepairFault is { } fault)
            World.Post(session, Notice(Tables.Text(TextFor(fault), language)));
        World.OnceSaved(() =>
        {
            _told.RemoveWhere(told => !World.Sessions.Contains(told));
            _told.Add(session);
        });
    }

    /// <summary>Delivered at once, since nothing that waits for a save would ever leave.</summary>
    internal void TellCannotSave(Session session, Exception fault)
    {
        // A role's data that could not be saved leaves its session entered only, and its player has to hear why too.
        if (session.RoleUid == 0)
            return;

        session.Deliver(Notice(Tables.Text(TextFor(fault), World.PlayerOf(session).Language)));
    }

    private static int TextFor(Exception fault) =>
        fault is IOException { HResult: NoSpace or OverQuota or DiskFull or HandleDiskFull } ? DiskFullText : CannotWriteText;

    private static message_proto_game_notice_notify Notice(string text) =>
        new() { Type = NOTICE_TYPE.Default, Content = text };
}
