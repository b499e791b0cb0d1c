using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// What a walk asked of the painter, call by call, with all that decides the pixels of each. Two records that are the same
/// draw the same picture, so a picture made from one can stand in for drawing the other. The glyphs and triangles that it
/// names are held until it lets go of them, whatever their makers do meanwhile.
/// </summary>
internal sealed class DrawRecord
{
    private readonly List<DrawCall> _calls = [];

    /// <summary>False once it holds what it cannot name, such as another picture: then it matches no record.</summary>
    public bool IsComplete { get; private set; } = true;

    public int Count => _calls.Count;

    public ReadOnlySpan<DrawCall> Calls => CollectionsMarshal.AsSpan(_calls);

    public void Clear()
    {
        Truncate(0);
        IsComplete = true;
    }

    public void Add(in DrawCall call)
    {
        RecordHolds.Hold(call.Glyphs);
        RecordHolds.Hold(call.Triangles);
        _calls.Add(call);
    }

    /// <summary>Lets go of the calls after the given number of them.</summary>
    public void Truncate(int count)
    {
        for (var i = count; i < _calls.Count; i++)
        {
            RecordHolds.LetGo(_calls[i].Glyphs);
            RecordHolds.LetGo(_calls[i].Triangles);
        }

        _calls.RemoveRange(count, _calls.Count - count);
    }

    /// <summary>
    /// Closes the clips opened from the given call on and left open, as drawing code that fails halfway leaves them: the
    /// canvas is put back to its saved state, and the calls that follow are clipped as they are on the canvas.
    /// </summary>
    public void CloseClipsFrom(int count)
    {
        var open = 0;
        for (var i = count; i < _calls.Count; i++)
            open += _calls[i].Kind switch { DrawKind.Clip => 1, DrawKind.Unclip => open > 0 ? -1 : 0, _ => 0 };
        for (; open > 0; open--)
            _calls.Add(new DrawCall(DrawKind.Unclip, default, default, default));
    }

    /// <summary>For what it cannot name: it then matches no record, itself included.</summary>
    public void Refuse() => IsComplete = false;

    /// <summary>Whether the two draw the same.</summary>
    public bool SameAs(DrawRecord other) => IsComplete && other.IsComplete && Calls.SequenceEqual(other.Calls);

    public void CopyFrom(DrawRecord other)
    {
        Truncate(0);
        foreach (ref readonly var call in other.Calls)
            Add(call);
        IsComplete = other.IsComplete;
    }

    /// <summary>
    /// The whole pixels of the surface that its calls can touch, within the given ones.
    /// </summary>
    public SKRectI Extent(SKRectI surface)
    {
        var bounds = SKRectI.Empty;
        var walk = new ClipWalk(Calls, stackalloc SKRect[ClipWalk.MostClips]);
        while (walk.MoveNext())
        {
            var reach = walk.Current.Reach();
            if (walk.Clip is { } clip)
                reach.Intersect(clip);

            // Cut to the surface first: whole pixels are taken with checked arithmetic, which a huge graphic overflows.
            reach.Intersect(surface);
            var pixels = SKRectI.Ceiling(reach, outwards: true);
            if (pixels.IsEmpty)
                continue;

            bounds = bounds.IsEmpty ? pixels : SKRectI.Union(bounds, pixels);
        }

        return bounds;
    }
}

internal enum DrawKind : byte
{
    Sprite,
    Sliced,
    Fill,
    Glyphs,
    Mesh,
    Clip,
    Unclip,
}

/// <summary>
/// One call. What it draws from is compared by reference, so it is only of the kinds that never change once made: sprites,
/// textures, runs of glyphs and built triangles.
/// </summary>
/// <param name="To">Where it draws, in its own space; for triangles, the rectangle that holds them.</param>
/// <param name="Level">How many times the picture is halved, or a stroke's width.</param>
internal readonly record struct DrawCall(
    DrawKind Kind, SKRect To, SKMatrix Matrix, Tint Tint, float Level = 0, Sprite? Sprite = null, Texture? Texture = null,
    SKRect From = default, SKTextBlob? Glyphs = null, SKVertices? Triangles = null)
{
    /// <summary>Smoothing and a stroke reach this far beyond the outline of what is drawn, in pixels of the surface.</summary>
    private const float Fringe = 2;

    /// <summary>The rectangle of the surface that it can touch.</summary>
    public SKRect Reach()
    {
        var local = Kind == DrawKind.Glyphs && Glyphs is not null ? Glyphs.Bounds : To;
        if (Kind == DrawKind.Glyphs)
            local.Inflate(Level, Level);

        var onSurface = Matrix.MapRect(local);
        if (Kind != DrawKind.Clip)
            onSurface.Inflate(Fringe, Fringe);
        return onSurface;
    }
}
