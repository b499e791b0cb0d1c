/*
 * Tables which button LoginPress.Next picks, given the log so far and the last press with its age.
 * A button is due once all the words it waits for are in the log, and no longer once its closing
 * words are. The rows name buttons by text, since attributes take only constants, and Named turns
 * that text back into the shared instance.
 */
using System.Numerics;
using Corvath.Dev;

namespace Quillan.Dev.Tests;

public sealed class LoginPressTests
{
    /// <summary>
    /// The ages in the rows lie on either side of this: a press 0.01 s old is still waited for, one
    /// 0.06 s old counts as lost.
    /// </summary>
    private static readonly TimeSpan LostAfter = TimeSpan.FromSeconds(0.05);

    private static readonly LoginPress Consent = new(Vector2.Zero, ["up"], "agreed");
    private static readonly LoginPress SignIn = new(Vector2.One, ["agreed", "manifest"], "signed in");
    private static readonly LoginPress[] Presses = [Consent, SignIn];

    [Theory]
    [InlineData("", null, 0, null)]
    [InlineData("up", null, 0, "consent")]
    [InlineData("up", "consent", 0.01, null)]
    [InlineData("up", "consent", 0.06, "consent")]
    [InlineData("up manifest", "consent", 0.01, null)]
    [InlineData("up agreed", "consent", 0.01, null)]
    [InlineData("up manifest agreed", "consent", 0.01, "sign-in")]
    [InlineData("up manifest agreed", "sign-in", 0.01, null)]
    [InlineData("up manifest agreed", "sign-in", 0.06, "sign-in")]
    [InlineData("up manifest agreed signed in", "sign-in", 0.06, null)]
    public void EachButtonIsPressedOnceItIsThereAndAgainOnlyIfThePressWasLost(
        string log, string? lastName, double secondsAgo, string? expected)
    {
        (LoginPress, TimeSpan)? last = lastName is null ? null : (Named(lastName), TimeSpan.FromSeconds(secondsAgo));
        var next = LoginPress.Next(Presses, log, last, LostAfter);
        Assert.Equal(expected is null ? null : Named(expected), next);
    }

    private static LoginPress Named(string name) => name == "consent" ? Consent : SignIn;
}
