/*
 * Tests single widgets: buttons, images, progress bars, toggles, tab panels, event listeners,
 * number images, the frame rate overlay and the screen scaler. Most tests build a widget under
 * Screen, act on it with Tap, Press or a property, and compare its visible state. Sprites and
 * clicks may take effect a frame later, which is why Step or Run stands before those checks.
 */
using System.Numerics;
using Quillan.Common;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.Framework;

public sealed class WidgetTests : BareUi
{
    [Fact]
    public void AButtonGatesItsActionButNotItsSound()
    {
        List<object> calls = [];
        var button = AddButton("button", Screen);
        button.Args = 7;
        button.callback = calls.Add;
        button.onClick = () => calls.Add("click");

        Tap(button.Owner);
        // A second tap straight after the first runs no action, yet its sound counts: three taps
        // give three sounds but only two entries in calls.
        Tap(button.Owner);
        Run(0.3);
        button.onClick = null;
        Tap(button.Owner);
        Step();

        Assert.Equal(["click", 7], calls);
        Assert.Equal(3, ClickSounds);
    }

    [Fact]
    public void AnInvalidButtonIsGreyAndDeafUntilItIsValidAgain()
    {
        var button = AddButton("button", Screen);
        button.onClick = () => Assert.Fail("It was clicked.");

        button.SetValid(false);
        Tap(button.Owner);
        Assert.Equal((Material.Grey, Color.Parse("#969696")), (button.image.Material, button.title!.Color));

        button.SetColor("no colour");
        // After the unreadable colour the title takes the default colour instead of #969696.
        // Becoming valid again still brings back white.
        button.SetValid(false);
        Assert.Equal(default, button.title.Color);

        button.SetValid(true);
        Assert.Equal((Material.Default, Color.White), (button.image.Material, button.title.Color));
    }

    [Fact]
    public void OnlyTheLatestSpriteRequestShows()
    {
        var (cached, slow, plain) = (MakeSprite("cached"), MakeSprite("slow"), MakeSprite("plain"));
        Game.Content.Add(MainDefine.UIAtlasPath + "test.spriteatlasv2", new SpriteAtlas([cached, slow]));
        var button = AddButton("button", Screen);
        var (image, other, doomed) = (AddImage(), AddImage(), AddImage());
        // Loads "cached" ahead of time, so that it is at hand when it is asked for again while
        // "slow" is still awaited.
        image.SetSprite("test", "cached");
        Step();

        button.SetSprite("test", "slow");
        foreach (var widget in new[] { image, other, doomed })
            widget.SetSprite("test", "slow");

        // Each widget has a "slow" request pending when something overtakes it: a newer name, a
        // sprite set directly or its destruction. The late answer must change none of them, so the
        // destroyed one keeps null.
        button.SetSprite("test", "cached");
        image.SetSprite("test", "cached");
        other.SetSprite(plain);
        doomed.Owner.DestroyNow();
        Step();

        Assert.Equal(
            [cached, cached, plain, null], [button.image.Sprite, image.image.Sprite, other.image.Sprite, doomed.image.Sprite]);
    }

    [Theory]
    [InlineData(0, 0.25f, 50, 80)]
    [InlineData(0, 1.5f, 200, 80)]
    [InlineData(1, 0.25f, 200, 20)]
    public void APlainImageFillsByResizing(int dir, float fill, float width, float height)
    {
        var image = AddImage();
        image.dir = dir;

        // Sets half first, so that the second fill must start from the full size: a quarter of 200
        // is 50, while a quarter of the halved width would be 25. A fill of 1.5 is held at 1, and
        // dir 1 shrinks the height instead of the width.
        image.FillAmount = 0.5f;
        image.FillAmount = fill;

        Assert.Equal((new Vector2(width, height), Math.Min(fill, 1)), (image.Owner.Size, image.FillAmount));
    }

    [Fact]
    public void TheKnobRidesOnTheEndOfTheBar()
    {
        var track = Box("progress", Screen, width: 300);
        var progress = track.Add<DroviProgress>();
        (progress.progress, progress.slot) = (Box("bar", track).Add<Picture>(), Box("knob", track).Add<Picture>());

        // Half of the 300 wide track puts the knob at 150; a negative fill is held at 0.
        progress.FillAmount = 0.5f;
        Assert.Equal(new Vector2(150, 0), progress.slot.Owner.AnchoredPosition);

        progress.FillAmount = -1;
        Assert.Equal((0f, Vector2.Zero), (progress.FillAmount, progress.slot.Owner.AnchoredPosition));
    }

    [Fact]
    public void WithoutAnActionAToggleClicksAndAnImageDoesNot()
    {
        var image = AddImage();
        Tap(image.Owner);
        Step();
        Assert.Equal(0, ClickSounds);

        // The same object now carries a toggle, so a tap flips it and sounds without an action,
        // which the plain image did not do.
        image.Owner.Add<Toggle>();
        var toggle = image.Owner.Add<DroviToggle>();
        Tap(toggle.Owner);
        Step();
        Assert.Equal((true, 1), (toggle.IsOn, ClickSounds));
    }

    [Fact]
    public void TabsStartAtTheFirstCompletePairAndSkipInvalidOnes()
    {
        var root = Box("tabs", Screen);
        // Inactive until the pages and buttons are in place, so the panel finds its pairs when it
        // is switched on. Page 2 has no button, which makes 5 the first complete pair.
        root.IsActive = false;
        var tabs = root.Add<DroviTabPanel>();
        var pages = new[] { 2, 5, 7 }.Select(id => Box($"tab_{id}", root).Add<DroviPanel>()).ToArray();
        var (five, seven) = (AddButton("idx_5", root), AddButton("idx_7", root));
        root.IsActive = true;
        List<int> heard = [];
        // Added after the panel has chosen its first tab, so that choice is not heard and only the
        // later tap is.
        tabs.AddListener(heard.Add);
        Assert.Equal([false, true, false], pages.Select(page => page.IsShow));
        // The button of the open tab cannot be clicked; the others can.
        Assert.Equal((false, true), (five.Interactable, seven.Interactable));

        tabs.SetTabInvalid(7);
        // The tab is invalid, so the call leaves 5 selected and tells the listener nothing.
        tabs.SelectTab(7);
        Assert.Equal(5, tabs.CurSelectedId);

        tabs.SetTabValid(7);
        Tap(seven.Owner);
        Assert.Equal([7], heard);
        Assert.Equal([false, false, true], pages.Select(page => page.IsShow));

        // The panel greyed this title before the button's own creation hook had run.
        Assert.Equal((Color.White, Material.Grey), (seven.title!.Color, five.image.Material));
    }

    [Theory]
    [InlineData(false, 23, 25)]
    [InlineData(true, 1, 1)]
    public void AHeldButtonFiresEveryFrameAfterItsDelay(bool once, int least, int most)
    {
        var (presses, releases) = (0, 0);
        var button = AddImage().Owner.Add<DroviRepeatButton>();
        button.invokeOnce = once;
        button.onPress += () => presses++;
        button.onRelease += () => releases++;

        Press(button.Owner);
        Run(0.5);
        Game.Input.ReleasePointer();
        // Half a second is 30 frames at 60 a second, so 23 to 25 presses leave 5 to 7 frames for
        // the delay. This second half, after the release, must add none.
        Run(0.5);

        Assert.InRange(presses, least, most);
        Assert.Equal(1, releases);
    }

    [Fact]
    public void TheFrameRateOverlayMeasuresWhileItIsEnabled()
    {
        var overlay = Box("overlay", Screen).Add<ShowFPS>();
        Run(1.1);
        // fps is measured from the frames that really pass, 60 a second, and not taken from the
        // target of 300.
        Assert.Equal((60, 300), (MathF.Round(overlay.fps), Game.Screen.TargetFrameRate));

        overlay.IsEnabled = false;
        Assert.Null(ShowFPS.Instance);
    }

    [Fact]
    public void AnEventListenerTakesThePlaceOfItsTrigger()
    {
        List<string> heard = [];
        var listener = DroviEventListener.Get(AddImage().Owner);
        listener.Clicked += _ => heard.Add("trigger");
        listener.OnEnter = _ => heard.Add("enter");
        listener.OnSelected = _ => heard.Add("select");
        listener.OnDown = _ => heard.Add("down");
        listener.OnUp = _ => heard.Add("up");
        listener.OnClick = target => heard.Add(target.Name);
        listener.OnUpdateSelect = _ => heard.Add("selected");

        Tap(listener.Owner);

        // The order is that of the events in one tap. "trigger" is missing because the Clicked
        // handler gives way to the listener's own hooks.
        Assert.Equal(["enter", "select", "down", "up", "image", "selected"], heard);
    }

    [Theory]
    [InlineData(DroviImageNumBase.ImageNumType.Zero2Nine, "123", new[] { 1, 2, 3 })]
    [InlineData(DroviImageNumBase.ImageNumType.MinusZero2Nine, "-45", new[] { 0, 5, 6 })]
    [InlineData(DroviImageNumBase.ImageNumType.SignedOne2Zero, "+0x", new[] { 0, 11, -1 })]
    public void ANumberImageCutsEachGlyphFromItsSlot(DroviImageNumBase.ImageNumType type, string text, int[] slots)
    {
        var number = Box("number", Screen).Add<DroviImageNumBase>();
        (number.type, number.kerning) = (type, 2);
        // Choosing RandomType keeps the glyph slots of the type set before it, as the expected
        // slots show.
        number.type = DroviImageNumBase.ImageNumType.RandomType;
        number.SetSprite(MakeSprite("digits", width: 20 * number.singleNum));
        number.Owner.Add<DroviImageNum>().Text = text;

        var lowerLeftCorners = number.Mesh.Vertices.Chunk(4).Select(quad => quad[0]).ToArray();
        // Dividing the sheet into singleNum slots, the left edge of a glyph gives its slot. With a
        // minus sign in slot 0, digit 4 moves to 5; in the signed set 0 comes last, at 11; a
        // character without a glyph gives -1.
        Assert.Equal(slots, lowerLeftCorners.Select(corner => (int)MathF.Round(corner.Uv.X * number.singleNum)));
        // Glyphs are 20 wide with 2 between them, so they start at 0, 22 and 44, and the whole is
        // 3 * 20 + 2 * 2 = 64.
        Assert.Equal([0, 22, 44], lowerLeftCorners.Select(corner => corner.Position.X - number.Owner.Rect.X));
        Assert.Equal(64, number.width);
    }

    [Theory]
    [InlineData(768, 1366, 1366, false)]
    [InlineData(1080, 1920, 1366, false)]
    [InlineData(1536, 2048, 1366, false)]
    [InlineData(1080, 2340, 1664, true)]
    public void TheScreenIsScaledToTheDesignWidth(int width, int height, int scaledHeight, bool isTall)
    {
        Game.Screen.Size = new Vector2(width, height);
        Assert.Equal(isTall, Ui.IsIphoneX());

        Screen.Add<DroviCancasScaler>();
        // The width becomes 768 and the height follows in proportion, but not below 1366: 2340 *
        // 768 / 1080 = 1664, while 2048 * 768 / 1536 = 1024 is raised. The tall screen test must
        // give the same answer before and after scaling.
        Assert.Equal((new Vector2(768, scaledHeight), isTall), (Game.Screen.Size, Ui.IsIphoneX()));
    }

    private DroviImage AddImage()
    {
        var owner = Box("image", Screen, 200, 80);
        // Made a hit target so that taps and presses can reach the widget.
        owner.Add<Picture>().IsHitTarget = true;
        return owner.Add<DroviImage>();
    }
}
