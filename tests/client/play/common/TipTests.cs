using Corvath.Harness;
using Dialog;
using Quillan.Drovi;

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
        Assert.Equal(texts, tips.OrderByDescending(tip => tip.Owner.AnchoredPosition.Y).Select(tip => tip.Text));

        Assert.Empty(game.Wait(2).All<ItemTips>("ItemTipsLayer"));
    }

    [Fact]
    public void TheMarqueeRunsUntilItsTextHasLeft()
    {
        using var game = Play.AsVeteran();
        var marquee = DroviManager.instance.canvas.GetInTree<NoticeItem>(includeInactive: true)!;
        marquee.Owner.IsActive = true;
        marquee.Text = "The server restarts at noon.";
        var seconds = (NoticeItem.GetTextLen(marquee.text.text) + 400) / marquee.speed * 0.02;

        game.Wait(seconds - 0.2);
        Assert.True(marquee.Owner.IsActive);
        game.Wait(0.4);
        Assert.False(marquee.Owner.IsActive);
    }
}
