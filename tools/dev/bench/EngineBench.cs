/*
 * Times frames of one scene, drawn through a game loop or directly, and takes each measurement
 * only when the caller asks for the next reading. The local functions share one window, loop and
 * reference scene, so a sample must leave the scene as it found it. Both kinds of frame first run
 * unmeasured, which keeps start-up work out of the figures.
 */
using System.Numerics;
using Quillan.Engine;

namespace Corvath.Dev;

/// <summary>What the scene graph costs: against direct drawing, at rest, and for what is inactive or off-screen.</summary>
internal static class EngineBench
{
    private const double FrameSeconds = 1 / 60.0;
    private const int WarmUpFrames = 200;

    public static IEnumerable<Reading> Measure()
    {
        using var window = BareWindow.Open();
        using var loop = new GameLoop(new GameOptions());
        using var reference = new ReferenceFrame();
        reference.BuildScene();
        Timing.Seconds(Frame, WarmUpFrames);
        Timing.Seconds(DirectFrame, WarmUpFrames);

        yield return new Reading("draw_vs_direct", Timing.Ratio(Plain, () => Timing.Seconds(DirectFrame)), 1.15);
        yield return new Reading("still_frame_bytes", Timing.BytesPerFrame(Frame, WarmUpFrames), 0);
        yield return new Reading("inactive_objects_ratio", Timing.Ratio(() => WithTiles(20_000, active: false), Plain), 1.1);
        // About eight times as many tiles out of view, 4782 against 582, may make a frame at most
        // a fifth slower.
        yield return new Reading(
            "offscreen_tiles_ratio", Timing.Ratio(() => WithTiles(4800 - 18), () => WithTiles(600 - 18)), 1.2);

        double Plain() => Timing.Seconds(Frame);

        double WithTiles(int count, bool active = true)
        {
            var holder = new SceneObject("Tiles");
            for (var i = 0; i < count; i++)
            {
                // Rows of 100, 256 apart: tile 250 lands at x = 2000 + 50 * 256 = 14800 and y = 2
                // * 256 = 512.
                var offScreen = new Vector2(2000 + i % 100 * 256, i / 100 * 256);
                ReferenceFrame.Place(reference.Tile, offScreen, SortingLayer.Map, holder).IsActive = active;
            }

            var seconds = Plain();
            // The next sample runs in the same loop, so tiles left here would count in it too.
            holder.DestroyNow();
            return seconds;
        }

        void Frame()
        {
            window.DiscardEvents();
            loop.Step(FrameSeconds);
            loop.Draw(window.BeginDrawnFrame(), window.PixelSize.Width, window.PixelSize.Height);
            window.Present();
        }

        void DirectFrame()
        {
            window.DiscardEvents();
            reference.DrawDirectly(window.BeginDrawnFrame(), window.PixelSize);
            window.Present();
        }
    }
}
