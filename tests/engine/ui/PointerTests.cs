using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

public sealed class PointerTests : EngineTest
{
    private readonly SceneObject _canvas;

    public PointerTests() => _canvas = NewCanvas();

    [Fact]
    public void AClickBubblesFromTheTopmostHitTargetWithinClips()
    {
        var root = Listen(NewBox(_canvas, 600), "root");
        var frame = NewBox(root, 100);
        frame.Add<Clip>();
        Listen(Listen(NewBox(frame, 100, x: 60), "inner"), "inner again");
        NewBox(root, 600).Require<Picture>().IsHitTarget = false;
        NewBox(root, 50, y: 200).Add<PushButton>().IsInteractable = false;

        Stroke(new Vector2(30, 0));
        AssertNotes("inner", "inner again");
        Stroke(new Vector2(-30, 0));
        Stroke(new Vector2(80, 0));
        AssertNotes("root", "root");
        Stroke(new Vector2(0, 200));
        AssertNotes();
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, -100)]
    public void ADragCancelsTheClickAndScrollsTheAreaAbove(bool elastic, float pulledTo)
    {
        var area = NewScrollArea();
        area.IsElastic = elastic;
        var cell = Listen(area.Content, "click").Add<PointerTrigger>();
        cell.Released += _ => Notes.Add($"released at {area.Offset:F0}");

        Stroke(Vector2.Zero, new Vector2(0, -200));
        AssertNotes($"released at {pulledTo}");
        Step(60);
        Assert.Equal(0, area.Offset);

        AssertWheelScrollsToTheEnd(area);
    }

    /// <summary>
    /// The area or its content is placed nowhere in the frames given, among those of a drag from the area's middle upwards:
    /// the area as the drag starts, in one frame of the middle, in two together, and as it is let go, when the pointer is at
    /// no number within it; the content as it is pressed, when it has scrolled to no number by the time the drag starts.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    [InlineData(false, 2, 3)]
    [InlineData(false, 3, 4)]
    [InlineData(true, 0)]
    public void ADragThroughPlacesOfNoNumberLeavesTheAreaScrollable(bool content, params int[] placedNowhere)
    {
        var area = NewScrollArea();

        var placed = content ? area.Content : area.Owner;
        for (var frame = 0; frame < 5; frame++)
        {
            placed.AnchoredPosition = placedNowhere.Contains(frame) ? new Vector2(0, float.NaN) : Vector2.Zero;
            Game.Input.MovePointer(Game.Screen.Size / 2 + new Vector2(0, 50 * frame));
            if (frame == 0)
                Game.Input.PressPointer();
            if (frame == 4)
                Game.Input.ReleasePointer();
            Step();
        }

        area.Owner.AnchoredPosition = Vector2.Zero;
        Step(60);
        Assert.InRange(area.Offset, 0, 600);

        AssertWheelScrollsToTheEnd(area);
    }

    [Fact]
    public void AFieldEditsTextAndEndsBeforeTheClickThatTookTheFocus()
    {
        var field = NewBox(_canvas, 200).Add<TextField>();
        field.Display = new SceneObject("Entry", field.Owner) { SizeDelta = new Vector2(200) }.Add<EditLabel>();
        field.MaxLength = 6;
        field.ValueChanged += text => Notes.Add($"changed {text}");
        field.EditEnded += text => Notes.Add($"ended {text}");
        Listen(NewBox(_canvas, 100, y: 300), "click");
        field.Text = "a😀";
        AssertNotes("changed a😀");

        Stroke(new Vector2(90, 0));
        Game.Input.PressKey(Key.Backspace);
        Game.Input.Compose("ni");
        Step();
        Assert.Equal(("a", "ani"), (field.Text, field.Display.Text));

        Game.Input.EnterText("你好");
        Game.Input.PressKey(Key.Left, shift: true);
        Game.Input.PressKey(Key.Cut);
        Game.Input.PressKey(Key.Home);
        Game.Input.PressKey(Key.Paste);
        Game.Input.EnterText("\n12345");
        Stroke(new Vector2(0, 300));
        AssertNotes(
            "changed a", "changed a你好", "changed a你", "changed 好a你", "changed 好123a你", "ended 好123a你", "click");
    }

    [Fact]
    public void TogglesRaiseOnlyOnAChangeAndAGroupKeepsOneOn()
    {
        var toggles = new[] { -100, 100 }.Select(x => NewBox(_canvas, 100, x).Add<Toggle>()).ToArray();
        foreach (var (index, toggle) in toggles.Index())
        {
            toggle.Group = _canvas;
            toggle.ValueChanged += on => Notes.Add($"{index} {on}");
        }

        toggles[0].IsOn = true;
        toggles[0].IsOn = true;
        Stroke(new Vector2(100, 0));
        Stroke(new Vector2(100, 0));

        AssertNotes("0 True", "0 False", "1 True");
    }

    [Fact]
    public void AJoystickSnapsAndLetsGoWhenDeactivated()
    {
        var stick = NewBox(_canvas, 300).Add<Joystick>();
        stick.SnapX = stick.SnapY = true;
        Game.Input.MovePointer(Game.Screen.Size / 2 + new Vector2(-90, 20));
        Game.Input.PressPointer();
        Step();
        Assert.Equal((-1, 0), (stick.Horizontal, stick.Vertical));

        stick.Owner.IsActive = false;
        Assert.Equal(0, stick.Horizontal);
    }

    /// <summary>
    /// A scroll bar dragged while placed nowhere, in one frame or two, reads no number from the pointer; the area that it
    /// scrolls is left where the bar last was, rather than scrolled to no number for good.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AScrollbarDraggedWhilePlacedNowhereLeavesItsAreaScrollable(int framesNowhere)
    {
        var area = NewScrollArea(withBar: true);
        var bar = area.Scrollbar!;

        Game.Input.MovePointer(Game.Screen.Size / 2 + new Vector2(300, 0));
        Game.Input.PressPointer();
        Step();
        bar.Owner.AnchoredPosition = new Vector2(300, float.NaN);
        for (var frame = 0; frame < framesNowhere; frame++)
        {
            Game.Input.MovePointer(Game.Screen.Size / 2 + new Vector2(300, -20 - frame));
            Step();
        }

        bar.Owner.AnchoredPosition = new Vector2(300, 0);
        Game.Input.ReleasePointer();
        Step(60);
        Assert.InRange(area.Offset, 0, 600);

        AssertWheelScrollsToTheEnd(area);
    }

    /// <summary>
    /// Held while placed nowhere, in one frame or two, a stick reads no number from the pointer: it keeps its last tilt
    /// until the pointer is somewhere within it again, rather than give out no number or fail to snap it.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void AStickHeldWhilePlacedNowhereKeepsItsLastTilt(bool snaps, int framesNowhere)
    {
        var stick = NewBox(_canvas, 300).Add<Joystick>();
        stick.SnapX = stick.SnapY = snaps;
        Game.Input.MovePointer(Game.Screen.Size / 2 + new Vector2(-90, 0));
        Game.Input.PressPointer();
        Step();
        var held = (stick.Horizontal, stick.Vertical);

        stick.Owner.AnchoredPosition = new Vector2(float.NaN, 0);
        for (var frame = 0; frame < framesNowhere; frame++)
        {
            Game.Input.MovePointer(Game.Screen.Size / 2 + new Vector2(0, 90 + frame));
            Step();
            Assert.Equal(held, (stick.Horizontal, stick.Vertical));
        }

        stick.Owner.AnchoredPosition = Vector2.Zero;
        Game.Input.MovePointer(Game.Screen.Size / 2 + new Vector2(0, 150));
        Step();
        Assert.Equal((0, 1), (stick.Horizontal, stick.Vertical));
    }

    private void AssertWheelScrollsToTheEnd(ScrollArea area)
    {
        Game.Input.MovePointer(Game.Screen.Size / 2);
        Game.Input.TurnWheel(-100);
        Step();
        Assert.Equal(600, area.Offset);
    }

    /// <summary>
    /// An area in the middle of the screen, 400 high, over content 1000 high; if asked, with a scroll bar to its right.
    /// </summary>
    private ScrollArea NewScrollArea(bool withBar = false)
    {
        var owner = NewBox(_canvas, 400);
        owner.IsActive = false;
        var area = owner.Add<ScrollArea>();
        area.Content = NewBox(owner, 1000);
        area.Content.AnchorAt(new Vector2(0.5f, 1));
        area.Scrollbar = withBar ? NewBox(_canvas, 100, x: 300).Add<Scrollbar>() : null;
        owner.IsActive = true;
        return area;
    }

    private SceneObject Listen(SceneObject target, string note)
    {
        target.Add<PushButton>().Clicked += () => Notes.Add(note);
        return target;
    }
}
