namespace Quillan.Engine.UI;

/// <summary>An opaque picture of a canvas, and the part of the world that it hides for certain.</summary>
internal readonly record struct Cover(SceneObject Node, Rect Area);
