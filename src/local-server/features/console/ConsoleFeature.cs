/*
 * Carries out text commands whose fields are split by a bar: making items, mailing them to
 * oneself, and posting a notice. Execute matches the command's name together with its exact number
 * of fields, and the helpers turn each field into a value or throw a Refusal, so a malformed
 * command ends before it takes effect.
 */
using System.Globalization;

namespace Corvath.LocalServer;

/// <summary>The game master's commands. The player is the server's operator, yet commands only the role being played.</summary>
public sealed class ConsoleFeature : Feature
{
    /// <summary>A notice's text is the rest of the line, and may hold the separator.</summary>
    private const int MaxFields = 6;
    private const int MaxStacks = 100;

    protected override void Register() => On<message_proto_gm_command_req>(Execute);

    private static int Number(string field) =>
        int.TryParse(field, CultureInfo.InvariantCulture, out var number) ? number : throw new Refusal(ERROR.BinaryBad);

    private static uint Time(string field) =>
        ServerClock.TryParse(field, out var time) ? time : throw new Refusal(ERROR.BinaryBad);

    /// <summary>
    /// The text itself is compared, so a uid with leading zeros or spaces does not match.
    /// </summary>
    private static void RequireOwn(Player player, string uid) =>
        Require(uid == player.Uid.ToString(CultureInfo.InvariantCulture), ERROR.GateUserInvalid);

    private void Execute(Player player, message_proto_gm_command_req request)
    {
        // The sixth field takes the rest of the line, so a notice ending in "hello|all" keeps both
        // words. An extra field on createitem makes six and matches no case.
        switch (request.Command.Split('|', MaxFields))
        {
            case ["createitem", var uid, var item, var count, var quality]:
                RequireOwn(player, uid);
                foreach (var made in World.Items.Make(Goods(item, count, (ITEM_QUALITY)Number(quality)), player.Level))
                    player.Give(made);
                break;
            case ["sendmail", var uid, _, _, var item, var count]:
                RequireOwn(player, uid);
                player.Mail.Deliver(MAIL_DEFINE.Default, Goods(item, count, ITEM_QUALITY.White));
                break;
            case ["sendnotice", var type, var begin, var end, var interval, var text]:
                var notice = new Notice((NOTICE_TYPE)Number(type), Time(begin), Time(end), Number(interval), text);
                // Post checks the type and the text's length, and an interval under 30 seconds
                // just deletes the notice of that type.
                World.Feature<NoticeFeature>().Post(notice);
                break;
            default:
                throw new Refusal(ERROR.BinaryBad);
        }
    }

    private item_award Goods(string item, string countField, ITEM_QUALITY quality)
    {
        var (row, count) = (Tables.Item(Number(item)), Number(countField));
        // A row with a MaxCount of 99 allows 9,900, and one with 0 allows 100. The long keeps a
        // large MaxCount from overflowing.
        Require(count > 0 && count <= (long)MaxStacks * Math.Max(1, row.MaxCount), ERROR.BinaryBad);
        // The cast from a number accepts any value, so the range has to be checked here.
        Require(quality is >= ITEM_QUALITY.White and <= ITEM_QUALITY.Red, ERROR.BinaryBad);
        return Award.Of(row.Id, count, quality);
    }
}
