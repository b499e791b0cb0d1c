namespace Quillan.Config;

/// <summary>The widget at which a tutorial step points.</summary>
public sealed class GuideConfig
{
    public int Id { get; set; }
    public string? DialogName { get; set; }
    public string? BtnName { get; set; }
    public float OffsetX { get; set; }
    public float OffsetY { get; set; }
}
