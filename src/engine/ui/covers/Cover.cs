using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>An opaque picture of a canvas, and the pixels of the surface that it paints over for certain.</summary>
internal readonly record struct Cover(SceneObject Node, SKRectI Hidden);
