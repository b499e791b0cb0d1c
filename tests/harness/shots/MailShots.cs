/*
 * Reaches the mail screens by taps alone, with the detail and award dialogs both opened from the
 * mail list.
 */
namespace Corvath.Harness;

public static class MailShots
{
    [Shot]
    public static void MailDialog(Play game) => game.Tap("ControlDialog/mailBtn");

    [Shot]
    public static void MailDetailDialog(Play game) => game.Tap("ControlDialog/mailBtn").Tap("MailDialog/MailItemView[1]");

    [Shot]
    public static void MailAwardDialog(Play game) => game.Tap("ControlDialog/mailBtn").Tap("MailDialog/receiveBtn");
}
