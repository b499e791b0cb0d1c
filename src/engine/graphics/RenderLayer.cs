namespace Quillan.Engine;

/// <summary>Which camera draws an object. The world's camera draws first.</summary>
public enum RenderLayer
{
    World,
    UI,
}
