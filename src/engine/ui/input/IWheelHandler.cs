namespace Quillan.Engine.UI;

/// <summary>Takes the mouse wheel.</summary>
public interface IWheelHandler
{
    /// <param name="notches">Positive when turned away from the user, which scrolls towards the start.</param>
    void OnWheel(float notches);
}
