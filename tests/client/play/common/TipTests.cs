/*
 * Checks the short tips that rise over the screen, and the marquee. ShowTips raises a number of
 * tips with different texts, and AssertClear then follows them in small steps, comparing screen
 * rectangles of the tips with a dialog's title and buttons and with each other. The tests differ
 * in whether the dialog is open before the tips or opens over them.
 */
using Corvath.Harness;
using Dialog;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class TipTests
{
    [Fact]
    public void TipsRiseOneAfterAnotherAndThenLeave()
    {
        using var game = Play.AsVeteran().Wait(3);
        string[] texts = ["first", "second", "third"];

        game.Do(() => Array.ForEach(texts, game.Data.ShowTips)).Settle();
        var tips = game.All<ItemTips>("ItemTipsLayer");
        // The tip shown first has risen furthest, so sorting from top to bottom must give back the
        // order of the calls.
        Assert.Equal(texts, tips.OrderByDescending(tip => tip.Owner.AnchoredPosition.Y).Select(tip => tip.Text));

        Assert.Empty(game.Wait(2).All<ItemTips>("ItemTipsLayer"));
    }

    [Fact]
    public void TipsOverADialogHideNeitherItsTitleNorItsButtonsNorEachOther()
    {
        using var game = Play.AsVeteran().Wait(3);
        game.OpenEquipment().TapSlot(ItemViewPos.Strength, WEAR_POS.Righthand);

        game.Do(() => ShowTips(game, 6));
        AssertClear(game, game.Dialog<StrengthDialog>().Owner);
    }

    [Fact]
    public void RisingTipsMoveOutOfTheWayOfADialogThatOpensOverThem()
    {
        using var game = Play.AsVeteran().Wait(3);

        // After 0.3 seconds the tips are already on their way when the dialog opens, so they have
        // to change course.
        game.OpenEquipment().Do(() => ShowTips(game, 2)).Wait(0.3);
        game.TapSlot(ItemViewPos.Strength, WEAR_POS.Righthand);
        AssertClear(game, game.Dialog<StrengthDialog>().Owner);
    }

    [Fact]
    public void TipsMoveOutOfTheWayInAGameThatFollowsALongerOne()
    {
        // The first game runs over half a minute on a tall screen and is disposed before the next
        // begins. A time or position kept from it would be wrong for the second game, whose clock
        // is only seconds old.
        using (var first = Play.AsVeteran(new PlayOptions { Tall = true }).Wait(30))
            first.Do(() => ShowTips(first, 1)).Wait(3);

        // A single tip, which no later one moves along.
        using var game = Play.AsVeteran().Wait(3);
        game.OpenEquipment().Do(() => ShowTips(game, 1)).Wait(0.3);
        game.TapSlot(ItemViewPos.Strength, WEAR_POS.Righthand);
        AssertClear(game, game.Dialog<StrengthDialog>().Owner);
    }

    [Fact]
    public void TheMarqueeRunsUntilItsTextHasLeft()
    {
        using var game = Play.AsVeteran();
        var marquee = DroviManager.instance.canvas.GetInTree<NoticeItem>(includeInactive: true)!;
        marquee.Owner.IsActive = true;
        marquee.Text = "The server restarts at noon.";
        // The way is the text's length plus 400, the speed is per step, and a step lasts 0.02
        // seconds. A length of 300 at speed 2 takes 350 steps, or 7 seconds. The checks lie 0.2
        // seconds before and after that moment.
        var seconds = (NoticeItem.GetTextLen(marquee.text.text) + 400) / marquee.speed * 0.02;

        game.Wait(seconds - 0.2);
        Assert.True(marquee.Owner.IsActive);
        game.Wait(0.4);
        Assert.False(marquee.Owner.IsActive);
    }

    private static void ShowTips(Play game, int count) =>
        Enumerable.Range(1, count).ToList().ForEach(gold => game.Data.ShowTips($"Got Gold X{gold}00"));

    /// <summary>Follows the tips on their way up, from the first step, which has to show them, until they leave.</summary>
    private static void AssertClear(Play game, SceneObject dialog)
    {
        // These areas are measured once, before the loop, so the dialog must already be open and
        // stay in place.
        List<Rect> guarded = [OnScreen(dialog.FindInTree("titleName")!), .. dialog.GetAllInTree<DroviButton>()
            .Select(button => OnScreen(button.Owner))];
        // Thirty steps of 0.1 seconds cover three seconds. Only the first has to find a tip,
        // because later ones may come after the last has left.
        for (var step = 0; step < 30; step++)
        {
            var tips = game.Wait(0.1).All<ItemTips>("ItemTipsLayer").Select(tip => OnScreen(tip.Owner)).ToList();
            Assert.True(step > 0 || tips.Count > 0, "No tip rose.");
            Assert.All(tips, tip => Assert.DoesNotContain(guarded, area => !area.Intersect(tip).IsEmpty));
            // Each tip overlaps itself, so a count of one means that it touches no other.
            Assert.True(tips.All(tip => tips.Count(other => !other.Intersect(tip).IsEmpty) == 1), string.Join(" ", tips));
        }
    }

    /// <summary>
    /// Each target is converted by its own canvas, which makes tips and dialogs comparable even
    /// under different canvases.
    /// </summary>
    private static Rect OnScreen(SceneObject target) => target.GetAbove<Canvas>()!.ToScreen(target);
}
