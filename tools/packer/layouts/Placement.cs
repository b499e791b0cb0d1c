/*
 * Works out anchors, pivot, position and size difference for one node. Of reads the size and
 * pivot, then turns to Filling if there is a "fill" and to At otherwise, and adds the node's shift
 * last. Filling treats the two axes apart, each through Span. The parsing runs inside
 * Setting.Read, which gives a format fault its place in the source.
 */
using System.Globalization;
using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>An object's rectangle as the engine keeps it, worked out from "at", "fill", "size" and "pivot".</summary>
internal record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta)
{
    public static readonly string[] Keys = ["at", "fill", "size", "width", "height", "pivot"];

    private const string FreeSide = "*";

    public static Placement Of(LayoutNode node)
    {
        var settings = node.Settings;
        var size = settings.GetValueOrDefault("size")?.Read(LayoutValue.ParseVector) ?? Vector2.Zero;
        // Width and height beat "size" wherever each was written, and one alone leaves the other
        // side as it was.
        size.X = settings.GetValueOrDefault("width")?.Read(Number) ?? size.X;
        size.Y = settings.GetValueOrDefault("height")?.Read(Number) ?? size.Y;
        var pivot = settings.GetValueOrDefault("pivot")?.Read(ParsePivot);

        var placement = settings.TryGetValue("fill", out var fill)
            ? fill.Read(text => Filling(text, size, pivot))
            : (settings.GetValueOrDefault("at") ?? new Setting("centre", node.Location)).Read(text => At(text, size, pivot));
        return placement with { Position = placement.Position + node.Shift };
    }

    /// <summary>"top-left 24 -30", "top" or "24 -30": a place in the parent, and how far from it, y up.</summary>
    private static Placement At(string text, Vector2 size, Vector2? pivot)
    {
        var words = LayoutValue.Words(text);
        // An offset is a pair of numbers, so an odd count means that a place name comes first.
        var named = words.Length % 2 == 1;
        var anchor = named ? ParsePlace(words[0]) : new Vector2(0.5f);
        var offset = words.Length > 1 ? LayoutValue.ParseVector(string.Join(' ', words[(named ? 1 : 0)..])) : Vector2.Zero;
        // The pivot follows the anchor by default, so "top-left" puts the object's own top left
        // corner there.
        return new Placement(anchor, anchor, pivot ?? anchor, offset, size);
    }

    /// <summary>Margins as "all", "sides ends" or "left top right bottom". Along a free side the size is kept.</summary>
    private static Placement Filling(string text, Vector2 size, Vector2? pivot)
    {
        string[] sides = LayoutValue.Words(text) switch
        {
            [var all] => [all, all, all, all],
            [var horizontal, var vertical] => [horizontal, vertical, horizontal, vertical],
            [_, _, _, _] four => four,
            _ => throw new FormatException($"\"{text}\" is not one, two or four margins."),
        };
        // Y points up, so the bottom margin is the low side.
        var (x, y) = (Span(sides[0], sides[2], size.X, pivot?.X), Span(sides[3], sides[1], size.Y, pivot?.Y));
        return new Placement(new(x.Min, y.Min), new(x.Max, y.Max), new(x.Pivot, y.Pivot), new(x.At, y.At), new(x.Delta, y.Delta));
    }

    private static (float Min, float Max, float Pivot, float At, float Delta) Span(
        string low, string high, float size, float? pivot)
    {
        // Start is the low edge, measured from the low anchor. Margins 10 and 30 give start 10 and
        // delta -40, so with the pivot at 0.5 the position is 10 - 20 = -10. With "*" and 10 and a
        // size of 50, start is -60, the default pivot 1 and the position -10.
        var (min, max, start, delta) = (low, high) switch
        {
            (FreeSide, FreeSide) => (0.5f, 0.5f, -size / 2, size),
            (_, FreeSide) => (0, 0, Number(low), size),
            (FreeSide, _) => (1, 1, -Number(high) - size, size),
            _ => (Share(low), 1 - Share(high), Pixels(low), -Pixels(low) - Pixels(high)),
        };
        var origin = pivot ?? (min + max) / 2;
        return (min, max, origin, start + delta * origin, delta);
    }

    /// <summary>
    /// A percentage moves the anchor and adds no pixels: "25%" on both sides gives anchors 0.25 and
    /// 0.75. Opposite a free side only plain numbers can be read.
    /// </summary>
    private static float Share(string margin) => margin.EndsWith('%') ? Number(margin[..^1]) / 100 : 0;

    private static float Pixels(string margin) => margin.EndsWith('%') ? 0 : Number(margin);

    private static Vector2 ParsePivot(string text) => text.Any(char.IsLetter) ? ParsePlace(text) : LayoutValue.ParseVector(text);

    private static Vector2 ParsePlace(string text) => ((Alignment)LayoutValue.ParseEnum(typeof(Alignment), text)).ToFraction();

    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
