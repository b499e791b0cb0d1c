/*
 * Checks the red dots and lock masks laid over widgets, which arrive some frames after they are
 * asked for and are kept in a pool. Each test makes its requests in a row, lets frames pass with
 * Step, and then counts what is on the widget and in the pool.
 */
using Dialog;
using System.Numerics;
using Quillan.Drovi;
using Quillan.Engine;

namespace Corvath.Tests.Client.Framework;

public sealed class OverlayTests : BareUi
{
    private readonly DroviButton _button;

    public OverlayTests() => _button = AddButton("button", Screen);

    [Theory]
    [InlineData("+", 1)]
    [InlineData("++", 1)]
    [InlineData("+-", 0)]
    [InlineData("+-+", 1)]
    [InlineData("+-+-", 0)]
    public void OnlyTheLastWishCountsWhileADotIsOnItsWay(string wishes, int dots)
    {
        var cell = Box("cell", Screen).Add<DroviScrollViewItem>();
        // All wishes are made before a frame passes, so a dot may be wanted, dropped and wanted
        // again while it loads.
        foreach (var wish in wishes)
        {
            _button.ShowRedDot(wish == '+');
            cell.ShowRedDot(wish == '+');
        }

        Step(10);

        Assert.Equal((dots, dots), (DotsBelow(_button.Owner), DotsBelow(cell.Owner)));
        Assert.Equal(dots == 1, _button.HasRedDot);
        // Dots not in use must be inactive under the pool; an active one there would be counted.
        Assert.Equal(0, DotsBelow(SpawnPool.Find("RedDot")!.Owner));
    }

    [Fact]
    public void ADotForADestroyedWidgetGoesBackToItsPool()
    {
        _button.ShowRedDot(true);
        _button.Owner.DestroyNow();
        Step(5);

        Assert.False(Assert.Single(SpawnPool.Find("RedDot")!.Owner.Children).IsActive);
    }

    [Fact]
    public void ALockNamesItsLevelSwallowsClicksAndKeepsDotsOff()
    {
        var clicks = 0;
        _button.onClick = () => clicks++;
        var hero = MainData.Instance.MainCharacter = AddIdle<Character>();
        hero.feature = new entity_feature { Level = 9 };

        _button.ShowRedDot(true);
        // The hero is level 9, so 20 locks, 9 opens again and 10 locks anew. One mask naming level
        // 10 must remain.
        _button.ShowLockMask(20);
        _button.ShowLockMask(9);
        _button.ShowLockMask(10);
        Assert.False(_button.ShowRedDot(true));
        Step(10);
        Tap(_button.Owner);

        var mask = Assert.Single(_button.Owner.GetAllInTree<LockMaskView>());
        Assert.Equal(("lv.10", new Vector2(100), 0, 0), (mask.LevelText, mask.Owner.Size, clicks, DotsBelow(_button.Owner)));

        hero.feature.Level = 10;
        // The hero has reached the level, so the same call now removes the lock and the tap gets
        // through.
        _button.ShowLockMask(10);
        Tap(_button.Owner);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Inactive nodes are left out, so a dot resting in the pool does not count.
    /// </summary>
    private static int DotsBelow(SceneObject root) =>
        root.Tree(includeInactive: false).Count(node => node.TemplateName == "RedDot");
}
