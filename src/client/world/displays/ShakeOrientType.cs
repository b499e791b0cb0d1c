/// <summary>The axis of a camera shake.</summary>
public enum ShakeOrientType
{
    horizontal = 0,
    vertical = 1,

    /// <summary>Into the screen, which a flat view does not show.</summary>
    forward = 2,
}
