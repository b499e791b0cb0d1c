/*
 * Checks on four screens that a lock and its level lie within their plate and that the plate hides
 * any title it covers. A hero of low level opens the screen, then the rectangles of each lock mask
 * are compared in world space. `LockedScreens` names the dialogs, and `Covers` decides which
 * labels count as beneath a plate.
 */
using Corvath.Harness;
using Dialog;
using Quillan.Engine;
using Quillan.Engine.UI;
using static Corvath.Tests.Client.PlayThroughs.Placement;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class LockTests
{
    private const int BeginnersLevel = 6;

    /// <summary>
    /// The number is the least count of locks to be found, which keeps the loop from passing on a
    /// screen without any.
    /// </summary>
    public static TheoryData<string, string, int> LockedScreens => new()
    {
        { "the HUD", "ControlDialog", 5 },
        { "the equipment", "EquipDialog", 4 },
        { "the chapters", "MainRiskDialog", 1 },
        { "the dungeons", "LabyrinthDialog", 4 },
    };

    [Theory]
    [MemberData(nameof(LockedScreens))]
    public void ALockAndItsLevelSitOnAPlateThatHidesTheTitleBeneath(string screen, string dialog, int locks)
    {
        // The new login rebuilds the screens for level 6, where a veteran would find fewer locks.
        using var game = Play.AsVeteran().Arrange(player => player.Hero.Level = BeginnersLevel).LogInAgain();
        _ = screen switch
        {
            "the equipment" => game.OpenEquipment(),
            "the chapters" => game.Tap("ControlDialog/riskBtn"),
            "the dungeons" => game.Tap("ControlDialog/labyrinthBtn"),
            _ => game,
        };

        var masks = game.All<LockMaskView>(dialog);
        Assert.True(masks.Count >= locks, $"{masks.Count} locks on {screen}");
        foreach (var mask in masks)
        {
            var plate = mask.Owner.FindInTree("plate") ?? throw new InvalidOperationException($"{mask.Owner} has no plate.");
            var under = WorldRect(plate);
            var widget = mask.Owner.Parent!;
            var lockAndLevel = mask.Owner.Tree(includeInactive: false).Where(node => node != plate && node != mask.Owner);
            Assert.All(lockAndLevel, node => Assert.True(Within(WorldRect(node), under), $"{node} is off its plate."));

            // A caption beside the widget may stay in sight; whatever the plate overlaps, it hides whole.
            var texts = widget.GetAllInTree<Label>().Where(label => label is { IsLive: true, Text.Length: > 0 });
            foreach (var label in texts.Where(label => Covers(under, GlyphsOf(label))))
                Assert.True(Within(GlyphsOf(label), under), $"\"{label.Text}\" of {widget} shows beside its lock.");
        }
    }

    /// <summary>Whether the plate reaches well into the letters, beyond the room above and below them.</summary>
    private static bool Covers(Rect plate, Rect glyphs)
    {
        // An overlap counts from more than a quarter of the glyphs' height: for letters 20 high, 5
        // shared is ignored and 6 is not.
        var shared = glyphs.Intersect(plate);
        return shared is { Width: > 0 } && shared.Height > glyphs.Height / 4;
    }
}
