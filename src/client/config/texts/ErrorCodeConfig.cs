namespace Quillan.Config;

/// <summary>What the player is told for an <see cref="ERROR"/>, in the three languages.</summary>
public sealed class ErrorCodeConfig
{
    public int ErrorCode { get; set; }
    public string? SimpleText { get; set; }
    public string? UnsimpleText { get; set; }
    public string? EnglishText { get; set; }
}
