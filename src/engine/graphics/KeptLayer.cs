using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>A layer kept with its picture for the object drawn into it, and what it was made for.</summary>
internal sealed record KeptLayer(
    SceneObject Node, SKSurface Layer, SKImage Picture, GRContext? Card, SKRectI Surface, Matrix3x2 WorldToSurface,
    float Opacity) : IDisposable
{
    /// <summary>Whether it has been drawn since the current frame began.</summary>
    public bool IsDrawn { get; set; }

    /// <summary>What was drawn into it, where it stands for an object at full size while that draws the same.</summary>
    public DrawRecord? Record { get; init; }

    /// <summary>Whether the object now draws otherwise, so that it is not drawn until the object draws the same again.</summary>
    public bool IsAside { get; set; }

    public void Dispose()
    {
        Picture.Dispose();
        Layer.Dispose();
    }
}
