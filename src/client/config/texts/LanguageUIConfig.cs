namespace Quillan.Config;

/// <summary>A text of a particular screen, in the three languages.</summary>
public sealed class LanguageUIConfig
{
    /// <summary>The only key: <see cref="Type"/> times 100,000,000, plus <see cref="Id"/>.</summary>
    public ulong Index { get; set; }

    public int Type { get; set; }
    public int Id { get; set; }
    public string? SimpleText { get; set; }
    public string? UnsimpleText { get; set; }
    public string? EnglishText { get; set; }
}
