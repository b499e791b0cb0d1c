namespace Quillan.Engine;

/// <summary>A component that moves with time. It advances after the tweens, whether or not anything is drawn.</summary>
public interface IAnimated
{
    void Animate(float seconds);
}
