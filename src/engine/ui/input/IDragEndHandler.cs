namespace Quillan.Engine.UI;

/// <summary>Is told when a drag of its object ends.</summary>
public interface IDragEndHandler
{
    void OnDragEnded(PointerEvent pointer);
}
