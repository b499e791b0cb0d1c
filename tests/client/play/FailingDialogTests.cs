using Corvath.Harness;
using Dialog;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>
/// A dialog that fails as it is cleared, met by the way back to the sign-in: the connection given up, and the logout that its
/// question leads to. Every other dialog is cleared all the same, and the player still reaches the question and the sign-in.
/// </summary>
public sealed class FailingDialogTests
{
    [Fact]
    public void TheWayBackToSignInStaysOpenPastADialogThatFailsToClear()
    {
        using var game = Play.AsVeteran().Expect("cannot be cleared");
        game.Do(() =>
        {
            var key = DroviManager.LayoutKey(typeof(StubbornDialog));
            Game.Content.Add(key, TemplateReader.Read(
                $"""<Object name="{nameof(StubbornDialog)}" layer="UI" sizeDelta="768 1366"/>""", Game.Content));
            DroviManager.instance.GetInstance<StubbornDialog>();
        });

        game.Network.Push(new message_proto_error_code_notify { ErrorCode = ERROR.ServiceInvalid });
        game.WaitUntil(() => game.Shows("ConfirmDialog")).Step();
        Assert.Contains(game.LogLines, line => line.Contains("It cannot be cleared.", StringComparison.Ordinal));

        game.Tap("ConfirmDialog/confirmBtn").SignIn().EnterWorld();
        Assert.True(game.Shows<ControlDialog>());
    }

    private sealed class StubbornDialog : DroviDialogBase
    {
        public override void ClearUIData() => throw new InvalidOperationException("It cannot be cleared.");
    }
}
