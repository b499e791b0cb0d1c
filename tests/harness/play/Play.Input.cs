using System.Numerics;
using Dialog;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Harness;

public sealed partial class Play
{
    /// <summary>Long enough for a button's click gate, a dialog's pop-in and the server's answer.</summary>
    private const double SettleSeconds = 0.4;
    private const int DragSteps = 8;

    /// <summary>Where on an object a finger is tried, from its centre outwards.</summary>
    private static readonly Vector2[] Aims = [.. Grid([0.5f, 0.3f, 0.7f, 0.1f, 0.9f, 0.005f, 0.995f])
        .OrderBy(aim => Vector2.Distance(aim, new Vector2(0.5f)))];

    /// <summary>Taps an object as a player would, scrolling to it first. It fails if that is covered or off-screen.</summary>
    public Play Tap(string path) => Tap(Find(path));

    /// <inheritdoc cref="Tap(string)"/>
    public Play Tap(Component target) => Tap(target.Owner);

    /// <inheritdoc cref="Tap(string)"/>
    public Play Tap(SceneObject target) => TapAt(Reach(target));

    /// <summary>Taps a point of the screen, from its lower left corner.</summary>
    public Play TapAt(Vector2 point) => PressAt(point).Release();

    /// <summary>Taps a point and does not wait for what comes of it.</summary>
    public Play Click(Vector2 point)
    {
        PressAt(point);
        Game.Input.ReleasePointer();
        return Step();
    }

    /// <summary>Presses an object and keeps the pointer down, until <see cref="Release"/>.</summary>
    public Play Press(string path) => PressAt(Reach(Find(path)));

    public Play PressAt(Vector2 point)
    {
        Game.Input.MovePointer(point);
        Game.Input.PressPointer();
        return Step();
    }

    /// <summary>Slides the pointer by that many pixels, y up.</summary>
    public Play MoveBy(Vector2 distance)
    {
        for (var i = 0; i < DragSteps; i++)
        {
            Game.Input.MovePointer(Game.Input.PointerPosition + distance / DragSteps);
            Step();
        }

        return this;
    }

    public Play Release()
    {
        Game.Input.ReleasePointer();
        return Settle();
    }

    public Play Hold(string path, double seconds) => Press(path).Wait(seconds).Release();

    /// <summary>Drags from the middle of an object, whatever lies on top of it there.</summary>
    public Play Drag(string path, Vector2 distance) => PressAt(OnScreen(Find(path)).Centre).MoveBy(distance).Release();

    /// <summary>Replaces a field's text by typing, and presses Enter.</summary>
    public Play Type(string path, string text)
    {
        Tap(path);
        Game.Input.PressKey(Key.SelectAll);
        Game.Input.PressKey(Key.Backspace);
        Game.Input.EnterText(text);
        Game.Input.PressKey(Key.Enter);
        return Settle();
    }

    /// <summary>Taps away the popup that lists what was just gained, once it has stopped ignoring taps.</summary>
    public Play DismissAwards() => WaitUntil(Shows<CommonAwardDialog>).Settle().Tap(nameof(CommonAwardDialog));

    /// <summary>Lets what an action started come to rest.</summary>
    public Play Settle() => Wait(SettleSeconds);

    /// <summary>A point at which a tap gets to the object, or null if it is covered or off-screen.</summary>
    public Vector2? AimAt(SceneObject target)
    {
        var area = OnScreen(target).Intersect(new Rect(Vector2.Zero, Game.Screen.Size));
        var handler = InputRouter.Nearest<IClickHandler>(target);
        return area.IsEmpty ? null : Aims.Select(aim => area.PointAt(aim)).Where(Reaches).Cast<Vector2?>().FirstOrDefault();

        bool Reaches(Vector2 point) => Game.Input.HitTest(point) is { } hit
            && (handler is null ? hit.IsWithin(target) : InputRouter.Nearest<IClickHandler>(hit) == handler);
    }

    private static IEnumerable<Vector2> Grid(float[] steps) => steps.SelectMany(_ => steps, (x, y) => new Vector2(x, y));

    private static Rect OnScreen(SceneObject target) =>
        target.GetAbove<Canvas>()?.ToScreen(target) ?? throw new PlayException($"{target} is not part of the UI.");

    private Vector2 Reach(SceneObject target)
    {
        if (AimAt(target) is null && target.Parent?.GetAbove<ScrollArea>() is { } list)
        {
            var away = list.Viewport.Rect.Centre - list.Viewport.ToLocal(target.Rect.Transform(target.ToWorld).Centre);
            list.Offset = Math.Clamp(list.Offset + (list.IsHorizontal ? -away.X : away.Y), 0, list.MaxOffset);
            Step();
        }

        return AimAt(target) ?? throw Failure($"{target} cannot be tapped; at its middle is {Cover()}. {Describe()}");

        string Cover() => Game.Input.HitTest(OnScreen(target).Centre)?.Path ?? "nothing";
    }
}
