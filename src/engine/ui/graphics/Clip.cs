namespace Quillan.Engine.UI;

/// <summary>Confines the graphics below its object to that object's rectangle, for drawing and for the pointer.</summary>
public sealed class Clip : Component;
