namespace Quillan.Engine.UI;

/// <summary>Takes clicks: a press and a release on the same object, with no drag between them.</summary>
public interface IClickHandler
{
    void OnClicked(PointerEvent pointer);
}
