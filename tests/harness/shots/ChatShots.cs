namespace Corvath.Harness;

public static class ChatShots
{
    [Shot]
    public static void ChatDialog(Play game) => game.Tap("ControlDialog/chatBtn").Say("Hello! 大家好！");

    public static Play Say(this Play game, string text) => game.Type("ChatDialog/chatInput", text).Tap("ChatDialog/sendBtn");
}
