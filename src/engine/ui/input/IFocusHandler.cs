namespace Quillan.Engine.UI;

/// <summary>Is told when a press gives its object the focus, and when a press elsewhere takes it away.</summary>
public interface IFocusHandler
{
    void OnFocusChanged(bool focused);
}
