namespace Quillan.Engine;

/// <summary>A component that draws over everything, in the screen's own space.</summary>
public interface IOverlay
{
    void DrawOverlay(Painter painter);
}
