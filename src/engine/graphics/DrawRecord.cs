using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// What a walk asked of the painter, call by call, with all that decides the pixels of each. Two records that are the same
/// draw the same picture, so a picture made from one can stand in for drawing the other.
/// </summary>
internal sealed class DrawRecord
{
    private readonly List<DrawCall> _calls = [];

    /// <summary>Whether a picture may stand in for it: false once it holds a call that draws otherwise onto a picture.</summary>
    public bool CanBePictured { get; private set; } = true;

    public int Count => _calls.Count;

    /// <summary>A record that nothing matches.</summary>
    public static DrawRecord Refused()
    {
        var record = new DrawRecord();
        record.RefusePicture();
        return record;
    }

    public void Clear()
    {
        _calls.Clear();
        CanBePictured = true;
    }

    public void Add(in DrawCall call) => _calls.Add(call);

    /// <summary>
    /// For what blends with what lies beneath it otherwise than by covering it, or is drawn as a picture of its own: drawn
    /// into a picture first, it would not show the same.
    /// </summary>
    public void RefusePicture() => CanBePictured = false;

    /// <summary>Whether a picture of one shows the other.</summary>
    public bool SameAs(DrawRecord other) =>
        CanBePictured && other.CanBePictured
        && CollectionsMarshal.AsSpan(_calls).SequenceEqual(CollectionsMarshal.AsSpan(other._calls));

    public void CopyFrom(DrawRecord other)
    {
        _calls.Clear();
        _calls.AddRange(other._calls);
        CanBePictured = other.CanBePictured;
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
/// One call. What it draws from is compared by reference: textures, sprites, glyphs and built meshes never change once made.
/// </summary>
/// <param name="Level">How many times the picture is halved, or a stroke's width.</param>
internal readonly record struct DrawCall(
    DrawKind Kind, object? Source, object? Texture, SKRect From, SKRect To, SKMatrix Matrix, Tint Tint, float Level = 0);
