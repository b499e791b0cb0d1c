namespace Quillan.Engine;

/// <summary>A component that places or sizes objects. It is asked at the end of each frame in which the UI has changed.</summary>
public interface IArranger
{
    void Arrange();
}
