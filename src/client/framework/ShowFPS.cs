/*
 * Counts frames and, once more than UpdateInterval seconds of real time have passed, turns the
 * count into an average rate and starts a new span. OnFirstFrame sets the start of the first span,
 * without which the first rate would be meaningless. DrawOverlay only shows the latest results,
 * and the pings are whatever other code has set.
 */
namespace Quillan.Common;

/// <summary>A diagnostic for a scene: it lifts the frame rate's limit, and shows the rate and two pings in a corner.</summary>
public sealed class ShowFPS : Component, IOverlay
{
    private const int MeasuringFrameRate = 300;
    private const float FontSize = 10;
    private const float LabelSize = 200;

    private static readonly Color Green = new(0, 1, 0);

    private double _lastInterval;
    private int _frames;

    /// <summary>The overlay that is enabled.</summary>
    public static ShowFPS? Instance { get; private set; }

    /// <summary>Seconds between two measurements.</summary>
    [Authored]
    public float UpdateInterval { get; set; } = 0.5f;

    public float fps { get; private set; }

    public float sSPing { get; set; }

    public float cSPing { get; set; }

    public void DrawOverlay(Painter painter)
    {
        var bottom = Game.Screen.Height - LabelSize;
        string[] lines = [$"FPS:{fps:f2}", $"sSPing:{sSPing:f2}", $"cSPing:{cSPing:f2}"];
        // Each row lies one font size less far down: on a screen 1080 high, the rows get y = 880,
        // 870 and 860.
        foreach (var (row, line) in lines.Index())
            painter.DrawText(line, new Rect(0, bottom - row * FontSize, LabelSize, LabelSize), FontSize, Green);
    }

    protected override void OnEnabled() => Instance = this;

    protected override void OnDisabled() => Instance = null;

    protected override void OnFirstFrame()
    {
        Game.Screen.TargetFrameRate = MeasuringFrameRate;
        _lastInterval = Game.Clock.RealTime;
    }

    protected override void OnFrame()
    {
        _frames++;
        var elapsed = Game.Clock.RealTime - _lastInterval;
        if (elapsed <= UpdateInterval)
            return;

        // Divides by the time that really passed, since a span ends a little late: 31 frames in
        // 0.51 s give about 60.8.
        fps = (float)(_frames / elapsed);
        (_frames, _lastInterval) = (0, Game.Clock.RealTime);
    }
}
