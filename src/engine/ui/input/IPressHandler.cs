namespace Quillan.Engine.UI;

/// <summary>Takes presses, and each one's release wherever the pointer is by then.</summary>
public interface IPressHandler
{
    void OnPressed(PointerEvent pointer);

    void OnReleased(PointerEvent pointer);
}
