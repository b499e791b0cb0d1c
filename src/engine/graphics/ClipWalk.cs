using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// Walks the calls of a record that draw, each with the rectangle of the surface that the clips around it leave. A turned
/// clip leaves its upright bounds, which are more than it shows: then, as where clips nest deeper than are kept, the clip
/// is not exact.
/// </summary>
/// <param name="clips">Room for the clips that nest; <see cref="MostClips"/> of them.</param>
internal ref struct ClipWalk(ReadOnlySpan<DrawCall> calls, Span<SKRect> clips)
{
    /// <summary>Clips nest deeper than this only in contrived trees; deeper ones then count as the deepest kept.</summary>
    public const int MostClips = 32;

    private readonly ReadOnlySpan<DrawCall> _calls = calls;
    private readonly Span<SKRect> _clips = clips;
    private int _next;
    private int _depth;

    /// <summary>The depth of the outermost clip that is open and not exact; none if it is deeper than any open.</summary>
    private int _firstInexact = int.MaxValue;

    public readonly ref readonly DrawCall Current => ref _calls[_next - 1];

    /// <summary>What the clips around the present call leave of the surface, if there are any.</summary>
    public readonly SKRect? Clip => _depth > 0 ? _clips[Math.Min(_depth, MostClips) - 1] : null;

    /// <summary>Whether <see cref="Clip"/> is just what the clips leave, rather than more.</summary>
    public readonly bool IsExact => _depth <= _firstInexact;

    /// <summary>Goes on to the next call that draws.</summary>
    public bool MoveNext()
    {
        while (_next < _calls.Length)
        {
            ref readonly var call = ref _calls[_next++];
            if (call.Kind == DrawKind.Unclip)
                Close();
            else if (call.Kind == DrawKind.Clip)
                Open(call);
            else
                return true;
        }

        return false;
    }

    private void Open(in DrawCall clip)
    {
        var within = clip.Reach();
        if (Clip is { } around)
            within.Intersect(around);
        if ((_depth >= MostClips || !IsUpright(clip.Matrix)) && _firstInexact > _depth)
            _firstInexact = _depth;
        if (_depth < MostClips)
            _clips[_depth] = within;
        _depth++;
    }

    private void Close()
    {
        _depth = Math.Max(0, _depth - 1);
        if (_firstInexact >= _depth)
            _firstInexact = int.MaxValue;
    }

    public static bool IsUpright(in SKMatrix matrix) =>
        matrix.SkewX == 0 && matrix.SkewY == 0 && matrix.Persp0 == 0 && matrix.Persp1 == 0;
}
