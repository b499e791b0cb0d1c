namespace Quillan.Engine.UI;

/// <summary>Is told when the pointer comes over it and when it leaves.</summary>
public interface IHoverHandler
{
    void OnEntered(PointerEvent pointer);

    void OnExited(PointerEvent pointer);
}
