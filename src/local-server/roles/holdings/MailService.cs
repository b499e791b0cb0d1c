namespace Corvath.LocalServer;

/// <summary>A role's mailbox, into which any feature can deliver.</summary>
public sealed class MailService(Player player, World world)
{
    /// <summary>Far more than a role takes between two saves.</summary>
    private const int TakenKept = 100;

    /// <summary>The stored mails, oldest first.</summary>
    public List<mail_base> Mails => player.State<Inbox>().Mails;

    /// <param name="kind">Decides the title and text that the client shows.</param>
    public void Deliver(MAIL_DEFINE kind, item_base? attachment = null)
    {
        var mail = new mail_base
        {
            Mailid = world.NextUid(),
            MailDefine = (int)kind,
            CreateTime = world.Clock.Now,
            ItemUid = attachment?.Uid ?? 0,
            ItemId = (uint)(attachment?.ItemId ?? 0),
            ItemCount = attachment?.Count ?? 0,
            ItemData = attachment,
        };
        Mails.Add(mail);
        player.Send(new message_proto_add_mail_ack { Mail = mail });
    }

    /// <summary>
    /// Keeps the mail's id apart from the mailbox, with the latest of those taken before it: a repair that takes the mailbox
    /// from the save before, where the mail waited still, while the hero that got its attachment is the save's, would give
    /// the attachment again.
    /// </summary>
    public void NoteTaken(ulong mailId)
    {
        var taken = player.State<TakenMails>().Ids;
        taken.Add(mailId);
        if (taken.Count > TakenKept)
            taken.RemoveRange(0, taken.Count - TakenKept);
    }

    /// <summary>A mail has one attachment, so each piece of equipment comes in its own.</summary>
    public void Deliver(MAIL_DEFINE kind, item_award award)
    {
        foreach (var item in world.Items.Make(award, player.Level))
            Deliver(kind, item);
    }

    /// <summary>
    /// Takes from the save before the mailbox of each role that holds a mail of another role's mailbox, where the two disagree
    /// on whose it is: a mail is delivered to one mailbox only, so one of the two is the other's under a key not its own, and
    /// would give its mails twice. It is the one that the save holds otherwise than the save before, whose mailbox of that role
    /// shares no mail with the other. Where that does not tell them apart, both stay.
    /// </summary>
    internal static void TakeBackCopiedMailboxes(
        Dictionary<string, string> records, IReadOnlyDictionary<string, string> before, SaveFaults faults)
    {
        var boxes = MailboxesIn(records);
        var clashes = boxes.Keys.ToDictionary(
            key => key, key => boxes.Keys.Where(other => other != key && boxes[key].Overlaps(boxes[other])).ToList());
        var copies = clashes.Where(clash => clash.Value.Count > 0 && IsOtherwiseBefore(clash.Key)
                                            && !clash.Value.Exists(IsOtherwiseBefore));
        foreach (var key in copies.Select(clash => clash.Key).ToList())
        {
            records[key] = before[key];
            faults.Add($"the record {key} holds the mails of another role, and is taken from the save before");
        }

        // A save that reads whole is otherwise kept as it is, without a look at the save before.
        if (before.Count == 0 && clashes.FirstOrDefault(clash => clash.Value.Count > 0) is { Key: { } shared } clash)
            faults.Add($"the record {shared} holds a mail of the record {clash.Value[0]}");

        bool IsOtherwiseBefore(string key) =>
            before.TryGetValue(key, out var kept) && kept != records[key]
            && !clashes[key].Exists(other => MailsOf(kept).Overlaps(boxes[other]));
    }

    /// <summary>Takes a mail out of a role's mailbox, unless it is not there or its attachment is taken already.</summary>
    /// <returns>Whether it did.</returns>
    internal static bool TakeBackUntaken(Dictionary<string, string> records, ulong uid, ulong mailId)
    {
        var scope = Player.ScopeOf(uid);
        if (RecordStore.Peek<Inbox>(records, scope) is not { } inbox
            || inbox.Mails.RemoveAll(mail => mail.Mailid == mailId && mail.Recv == 0) == 0)
            return false;

        RecordStore.Put(records, scope, inbox);
        return true;
    }

    /// <summary>
    /// Where a role's mailbox is the save before's and its hero is not, marks taken each mail that the role's own note of
    /// the mails it took names, as the hero has what they held.
    /// </summary>
    /// <param name="notes">
    /// The notes of the mails taken that the save holds, by key, before any is taken back to its role.
    /// </param>
    internal static void MarkTakenSince(Dictionary<string, string> records, IReadOnlyDictionary<string, string> before,
        IReadOnlyCollection<ulong> olderHeroes, IReadOnlyDictionary<string, object> notes, SaveFaults faults)
    {
        foreach (var key in MailboxesIn(records).Keys)
        {
            var uid = Player.UidInKey(key);
            var scope = Player.ScopeOf(uid);
            if (olderHeroes.Contains(uid) || before.GetValueOrDefault(key) != records[key]
                || TakenNoteOf(records, uid, notes, faults) is not { } taken)
                continue;

            var inbox = RecordStore.Peek<Inbox>(records, scope)!;
            var marked = inbox.Mails.Where(mail => mail.Recv == 0 && taken.Ids.Contains(mail.Mailid)).ToList();
            if (marked.Count == 0)
                continue;

            marked.ForEach(mail => mail.Recv = 1);
            RecordStore.Put(records, scope, inbox);
            faults.Add($"the record {key} is the save before's, and {marked.Count} of its mails were taken since");
        }
    }

    /// <summary>The notes of the mails taken, by key, wherever their keys put them.</summary>
    internal static Dictionary<string, object> TakenNotesIn(IReadOnlyDictionary<string, string> records) =>
        records.Keys.Where(key => key.EndsWith(RecordStore.KeyOf<TakenMails>(""), StringComparison.Ordinal))
            .ToDictionary(key => key, key => RecordStore.PeekKey(records, key)!);

    /// <summary>
    /// The role's own note of the mails it took, as the save holds it, or else the one note in the save that names the role
    /// under a key that is not its own, where damage to the key has moved it: without it, the mails that the role took
    /// since the save before would be taken again.
    /// </summary>
    private static TakenMails? TakenNoteOf(
        Dictionary<string, string> records, ulong uid, IReadOnlyDictionary<string, object> notes, SaveFaults faults)
    {
        var own = RecordStore.KeyOf<TakenMails>(Player.ScopeOf(uid));
        if (!faults.LeftOut.Contains(own) && records.ContainsKey(own))
            return RecordStore.Peek<TakenMails>(records, Player.ScopeOf(uid)) is { } note && note.Owner == uid ? note : null;

        var moved = notes.Where(note => note.Key != own).Select(note => note.Value as TakenMails)
            .Where(note => note?.Owner == uid)
            .ToList();
        return moved is [var found] ? found : null;
    }

    private static Dictionary<string, HashSet<ulong>> MailboxesIn(IReadOnlyDictionary<string, string> records) =>
        records.Where(record => Player.UidInKey(record.Key) is not 0
                                && record.Key.EndsWith(RecordStore.KeyOf<Inbox>(""), StringComparison.Ordinal))
            .ToDictionary(record => record.Key, record => MailsOf(record.Value));

    private static HashSet<ulong> MailsOf(string text) =>
    [
        .. RecordStore.Peek<Inbox>(new Dictionary<string, string> { [RecordStore.KeyOf<Inbox>("")] = text }, "")!.Mails
            .Select(mail => mail.Mailid),
    ];

    private sealed class TakenMails : IOwnedRecord, INotesUids
    {
        public ulong Owner { get; set; }

        /// <summary>The latest last.</summary>
        public List<ulong> Ids { get; } = [];

        /// <summary>
        /// A mail taken and deleted since is named here alone: given again, its number would mark a new mail as taken, and
        /// lose its attachment, where a repair takes the mailbox from the save before.
        /// </summary>
        public IEnumerable<ulong> NotedUids() => Ids;
    }

    private sealed class Inbox : IOwnedRecord
    {
        /// <summary>The role whose record it is.</summary>
        public ulong Owner { get; set; }

        public List<mail_base> Mails { get; } = [];
    }
}
