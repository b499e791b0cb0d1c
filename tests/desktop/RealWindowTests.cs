/*
 * Plays a hand-built screen in a real window on a virtual X display, once with GLX and once
 * without. xdotool clicks and types from a separate process, while the test's own thread plays the
 * frames in which the window can react. Colours are then read from the display's framebuffer, and
 * focus, pointer and text from the engine's objects.
 */
using System.Diagnostics;
using System.Numerics;
using Corvath.Desktop;
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.Services;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Desktop;

/// <summary>A game of one red text field on a blue screen, in a real window, operated from outside.</summary>
public sealed class RealWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    private static readonly SKRectI DisplayCentre = SKRectI.Create(490, 390, 20, 20);

    // The window becomes 800 x 683, so the screen is drawn at half size between two bars of 208 pixels.
    private static readonly SKRectI LeftBar = SKRectI.Create(0, 0, 208, 683);
    private static readonly SKRectI ScreenBottom = SKRectI.Create(208, 400, 384, 283);
    /// <summary>
    /// The box of 604 x 104 is centred 400 above the middle, so at half size it spans 249 to 551 by
    /// 115.5 to 167.5; this area stays just inside.
    /// </summary>
    private static readonly SKRectI Field = SKRectI.Create(250, 117, 300, 49);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClicksAndChineseTextArriveAndAreDrawn(bool withGl)
    {
        using var display = new VirtualDisplay(withGl);
        display.AddKeys("夜行者");
        // Must precede the window, because SDL reads the driver and DISPLAY when its video starts.
        display.Attach();
        using var window = new Window("Corvath", 768, 1366);
        using var game = new GameLoop(new GameOptions
        {
            Content = new ContentLibrary(ContentPack.Shipped),
            Device = new Device { Clipboard = new SystemClipboard() },
        });
        var field = BuildScreen();
        var player = new GamePlayer(window, game);
        Assert.Equal((withGl, new SKSizeI(414, 736)), (window.UsesGl, window.PixelSize));

        PlayUntil(() => Shows(DisplayCentre, SKColors.Blue));
        Operate("windowmove %1 0 0 windowsize %1 800 683 windowfocus %1", () => Shows(ScreenBottom, SKColors.Blue));
        Assert.True(Shows(LeftBar, SKColors.Black));
        Assert.True(Shows(Field, SKColors.Red));

        Operate("mousemove 400 141 click 1", () => game.Input.Focused == field.Owner);
        // The bar is taken off, the half scale undone and y counted from the bottom: (400 - 208) x
        // 2 = 384 and (683 - 141) x 2 = 1084.
        Assert.Equal(new Vector2(384, 1084), Vector2.Round(game.Input.PointerPosition));

        // Window 0 makes xdotool type into whatever has the focus; otherwise it would send
        // synthetic events to the window it found.
        Operate("type --window 0 夜行者ab", () => field.Text.EndsWith('b'));
        Operate("key --window 0 BackSpace ctrl+a ctrl+c Return", () => game.Input.Focused is null);
        Assert.Equal(("夜行者a", "夜行者a"), (field.Text, game.Device.Clipboard.Text));
        PlayUntil(() => display.Look(Field).Count(color => color == SKColors.White) > 100);

        bool Shows(SKRectI area, SKColor color) => display.Look(area).TrueForAll(pixel => pixel == color);

        void Operate(string commands, Func<bool> tookEffect)
        {
            using var hands = display.Operate(commands);
            // xdotool may exit before the window has handled its events, so frames are played
            // until both hold.
            PlayUntil(() => hands.HasExited && tookEffect());
        }

        void PlayUntil(Func<bool> condition)
        {
            for (var watch = Stopwatch.StartNew(); !condition(); player.PlayFrame())
                Assert.True(watch.Elapsed < Patience, $"The window did not react. Its field holds \"{field.Text}\".");
        }
    }

    private static TextField BuildScreen()
    {
        new SceneObject("camera") { Layer = RenderLayer.UI }.Add<Camera>().Background = new Color(0, 0, 1, 1);
        var canvas = new SceneObject("canvas") { Layer = RenderLayer.UI }.Add<Canvas>();
        var box = new SceneObject("field", canvas.Owner) { Size = new Vector2(604, 104), AnchoredPosition = new Vector2(0, 400) };
        // As a hit target, the red plate catches the click that focuses the field.
        var plate = box.Add<Picture>();
        (plate.Sprite, plate.Color, plate.IsHitTarget) = (Game.Content.LoadSprite("ui/white"), new Color(1, 0, 0, 1), true);

        var text = new SceneObject("text", box);
        text.FillParent();
        var field = box.Add<TextField>();
        field.Display = text.Add<EditLabel>();
        field.Display.FontSize = 64;
        return field;
    }
}
