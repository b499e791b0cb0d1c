namespace Corvath.LocalServer;

/// <summary>The operator's notices, one of each type, repeated to whoever is playing.</summary>
public sealed class NoticeFeature : Feature
{
    private const int MinInterval = 30;

    private Dictionary<NOTICE_TYPE, Posting> Postings => World.State<NoticeBoard>().Postings;

    /// <summary>Replaces the notice of its type, or only deletes that if its interval is too short.</summary>
    public void Post(Notice notice)
    {
        Require(
            notice.Type is >= NOTICE_TYPE.Default and < NOTICE_TYPE.Max && notice.Text.Length <= TextBounds.Notice,
            ERROR.BinaryBad);
        Postings.Remove(notice.Type);
        if (notice.Interval < MinInterval)
            return;

        // One whose time is over is still shown once, so that the operator sees that it arrived.
        if (notice.End < Clock.Now)
            Broadcast(notice);
        else
            Postings[notice.Type] = new Posting { Notice = notice, Due = notice.Begin };

        BroadcastDue();
    }

    public override void OnTick(Player player) => BroadcastDue();

    private void BroadcastDue()
    {
        foreach (var posting in Postings.Values.Where(posting => posting.Due <= Clock.Now && Clock.Now <= posting.Notice.End))
        {
            posting.Due = (long)Clock.Now + posting.Notice.Interval;
            Broadcast(posting.Notice);
        }
    }

    private void Broadcast(Notice notice)
    {
        foreach (var player in World.Online)
            player.Send(new message_proto_game_notice_notify { Type = notice.Type, Content = notice.Text });
    }

    private sealed class Posting
    {
        public required Notice Notice { get; init; }

        public long Due { get; set; }
    }

    private sealed class NoticeBoard
    {
        public Dictionary<NOTICE_TYPE, Posting> Postings { get; } = [];
    }
}
