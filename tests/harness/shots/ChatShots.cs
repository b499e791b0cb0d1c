/*
 * Fills the chat with typed lines and with links to equipment. Say needs the chat open already,
 * while ShareFirstPiece sets out from the HUD.
 */
using Dialog;

namespace Corvath.Harness;

public static class ChatShots
{
    /// <summary>As many letters as the input takes.</summary>
    private const string LongestLine =
        "Who wants to team up for the world boss tonight? "
        + "今晚一起打世界首领吧，八点整在主城的东门口集合，别迟到！";
    [Shot]
    public static void ChatDialog(Play game) => game.Tap("ControlDialog/chatBtn").Say("Hello! 大家好！").Say(LongestLine);

    /// <summary>
    /// The first link is sent and the chat closed, which frees the HUD for a second share that
    /// stays unsent.
    /// </summary>
    [Shot]
    public static void ChatWithALink(Play game) => game.ShareFirstPiece().Tap("ChatDialog/sendBtn").Tap("ChatDialog/closeBtn")
        .ShareFirstPiece();

    /// <summary>Ends in the chat, with the link in its input.</summary>
    public static Play ShareFirstPiece(this Play game)
    {
        // First throws if no listed item has IsEquip set.
        var cell = game.OpenEquipment().All<ItemView>("EquipDialog/scrollview").First(cell => cell.item.IsEquip);
        return game.Tap(cell).Tap("EquipDetailDialog/shareBtn").Tap("ConfirmDialog/confirmBtn").Settle();
    }

    public static Play Say(this Play game, string text) => game.Type("ChatDialog/chatInput", text).Tap("ChatDialog/sendBtn");
}
