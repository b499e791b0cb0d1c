namespace Quillan.Engine.UI;

/// <summary>Takes the drags that begin on it or below it. A drag cancels the click.</summary>
public interface IDragHandler
{
    void OnDragStarted(PointerEvent pointer);

    void OnDragged(PointerEvent pointer);
}
