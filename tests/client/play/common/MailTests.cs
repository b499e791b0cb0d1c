/*
 * Plays through the mailbox of a veteran who holds exactly one mail. WithMail empties the mailbox,
 * delivers a mail with the given attachment, logs in again so that the client loads it, and opens
 * the list. The tests then tap through the list, detail and award dialogs, and compare the gold,
 * the order of the rows or the client's own mail data with what they expect.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class MailTests
{
    [Fact]
    public void AClaimedMailPaysOnceAndCanThenBeDeleted()
    {
        using var game = WithMail(Award.Gold(500));
        var gold = game.Gold;

        // The mail is claimed in its detail dialog, and then the list's claim button is pressed as
        // well. The second press must add nothing, so the gold grows by exactly 500.
        game.Tap("MailDialog/MailItemView").Tap("MailDetailDialog/receiveBtn");
        Assert.Equal("500", game.TextOf("MailAwardDialog/ItemView"));
        game.Tap("MailAwardDialog/confirmBtn").Tap("MailDialog/receiveBtn");
        Assert.Equal(gold + 500, game.Gold);

        game.Tap("MailDialog/removeBtn").LogInAgain().Tap("ControlDialog/mailBtn");
        Assert.Equal(gold + 500, game.Gold);
        Assert.False(game.Shows("MailDialog/MailItemView"));
    }

    [Fact]
    public void UnclaimedUnreadAndNewMailComesFirstAndOnlyWhatIsDoneWithIsDeleted()
    {
        using var game = WithMail(Award.Gold(500)).Tap("MailDialog/receiveBtn").Tap("MailAwardDialog/confirmBtn");
        // Single reads the id at once, before later mails change the rows.
        var claimed = Listed(game).Single();
        // Opened and closed, this mail counts as read and has nothing left to claim.
        var read = Deliver(player => player.Mail.Deliver(MAIL_DEFINE.Default));
        game.Tap("MailDialog/MailItemView").Tap("MailDetailDialog/closed");
        var parcel = Deliver(player => player.Mail.Deliver(MAIL_DEFINE.Compensate, Award.Gold(1)));
        var newest = Deliver(player => player.Mail.Deliver(MAIL_DEFINE.Default));

        Assert.Equal([newest, parcel, read, claimed], Listed(game));
        Assert.Equal([newest, parcel], Listed(game.Tap("MailDialog/removeBtn")));

        // The minute skipped keeps any two mails from sharing a delivery time. Keys.Last() relies
        // on the newest mail being enumerated last.
        ulong Deliver(Action<Player> deliver) =>
            game.SkipAhead(TimeSpan.FromMinutes(1)).Arrange(deliver).Data.mailManager.MailData.Keys.Last();
    }

    [Fact]
    public void ALetterWithoutAnItemShowsNoneOfThePreviousOnesAndGoesAtOnePress()
    {
        using var game = WithMail(Award.Gold(500));
        // Showing the mail with gold first leaves an item in the detail dialog, which the letter
        // opened next must not inherit.
        game.Tap("MailDialog/MailItemView").Tap("MailDetailDialog/closed");

        game.Arrange(player => player.Mail.Deliver(MAIL_DEFINE.Default)).Tap("MailDialog/MailItemView");

        Assert.Equal("A Letter for You", game.TextOf("MailDetailDialog/titleText"));
        Assert.False(game.Shows("MailDetailDialog/ItemView"));
        Assert.Equal("Delete", game.TextOf("MailDetailDialog/receiveBtn"));
        // The id is taken before the press, since the row goes away with the mail.
        var letter = game.Find("MailDialog/MailItemView").Require<MailItemView>().MailId;

        game.Tap("MailDetailDialog/receiveBtn");
        Assert.DoesNotContain(letter, game.Data.mailManager.MailData.Keys);
    }

    [Fact]
    public void ARefusedClaimShowsItsErrorAndLeavesTheMail()
    {
        using var game = WithMail(Award.Diamonds(10));
        game.Network.Refusals[MsgId.ProtoMailRecvReq] = ERROR.BagIsFull;

        game.Tap("MailDialog/receiveBtn");

        Assert.True(game.Shows<MessageDialog>());
        Assert.Equal(0, Assert.Single(game.Data.mailManager.MailData).Value.Recv);
    }

    private static IEnumerable<ulong> Listed(Play game) => game.All<MailItemView>("MailDialog").Select(row => row.MailId);

    /// <summary>In the mailbox, which holds just one mail.</summary>
    private static Play WithMail(item_award attachment) => Play.AsVeteran()
        .Arrange(player =>
        {
            player.Mail.Mails.Clear();
            player.Mail.Deliver(MAIL_DEFINE.Compensate, attachment);
        })
        .LogInAgain()
        .Tap("ControlDialog/mailBtn");
}
