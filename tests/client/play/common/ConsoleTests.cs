/*
 * Drives the debug console: finds items, creates or mails them and posts notices, then checks the
 * commands sent and their effect on the game. `InConsole` opens it from the HUD and `Search` runs
 * its item search, while the test of refused commands bypasses the dialog and sends raw text.
 */
using Corvath.Harness;
using Quillan.Network;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class ConsoleTests
{
    [Fact]
    public void AFoundItemCanBeCreatedOrMailed()
    {
        using var game = InConsole();
        var (gold, mails) = (game.Gold, game.Data.mailManager.MailData.Count);

        // A search without a match leaves nothing to create, so the button must send no command.
        Search(game, "no such item").Tap("DebugDialog/createbtn");
        Assert.Empty(game.Network.Sent<message_proto_gm_command_req>());

        // The 250 typed here stays in its field, which is why the mail command below carries it
        // too.
        Search(game, "100001-").Type("DebugDialog/inputnum", "250").Tap("DebugDialog/createbtn");
        Assert.Equal(gold + 250, game.Gold);

        Search(game, "10000").Tap("DebugDialog/DebugItemView[2]").Tap("DebugDialog/sendMailBtn");
        var command = game.Network.Sent<message_proto_gm_command_req>()[^1].Command;
        Assert.Equal($"sendmail|{game.Hero.UID}|title|content|100002|250", command);
        Assert.Equal(mails + 1, game.Data.mailManager.MailData.Count);
    }

    [Fact]
    public void ASenselessCommandIsRefusedAndGivesNothing()
    {
        using var game = Play.AsVeteran();
        var (uid, items) = (game.Hero.UID, game.Data.itemManager.Items.Count);
        // The createitem lines each spoil one field: the count (not a number, too large,
        // negative), the item id, the last field or the hero's id.
        string[] commands =
        [
            "", $"createitem|{uid}|110000|many|4", $"createitem|{uid}|110000|2000000000|4", $"createitem|{uid}|110000|-1|4",
            $"createitem|{uid}|7|1|4", $"createitem|{uid}|110000|1|99", $"createitem|{uid + 1}|110000|1|4",
            "sendnotice|0|||30|Hi",
        ];

        foreach (var command in commands)
            game.Do(() => ProtocolManager.Instance.SendProtoGmCommandReq(command)).Tap("MessageDialog/confirmBtn");

        Assert.Equal(items, game.Data.itemManager.Items.Count);
    }

    [Fact]
    public void ANoticeRepeatsUntilAShortIntervalDeletesIt()
    {
        using var game = InConsole();
        // The bar also separates the fields of a command, so this text shows that a notice
        // containing one arrives whole.
        game.Type("DebugDialog/noticeInput", "A|B").Type("DebugDialog/endTimeInput", "2099-01-01 00:00:00");
        game.Tap("DebugDialog/noticeBtn");
        Assert.Equal("A|B", game.TextOf("ControlDialog/noticeBg"));

        game.WaitUntil(() => !game.Shows("ControlDialog/noticeBg"));
        game.WaitUntil(() => game.Shows("ControlDialog/noticeBg"), seconds: 70);

        game.Type("DebugDialog/intervalInput", "29").Tap("DebugDialog/noticeBtn").Wait(8);
        // Moving the clock on by a minute gives a notice that survived the deletion time to come
        // round again.
        game.SkipAhead(TimeSpan.FromMinutes(1)).Tap("DebugDialog/noticeBtn");
        Assert.False(game.Shows("ControlDialog/noticeBg"));
    }

    private static Play InConsole() => Play.AsVeteran().Tap("ControlDialog/debugbtn");

    private static Play Search(Play game, string text) => game.Type("DebugDialog/inputname", text).Tap("DebugDialog/searchbtn");
}
