namespace Quillan.Config;

/// <summary>A general text in the three languages.</summary>
public sealed class LanguageConfig
{
    /// <summary>The only key: <see cref="Type"/> times 100,000,000, plus <see cref="Id"/>.</summary>
    public ulong Index { get; set; }

    public int Type { get; set; }
    public int Id { get; set; }
    public string? SimpleText { get; set; }
    public string? UnsimpleText { get; set; }
    public string? EnglishText { get; set; }
}
