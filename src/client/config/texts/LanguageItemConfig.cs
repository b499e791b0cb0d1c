namespace Quillan.Config;

/// <summary>The name and description of an item, skill, title or the like, in the three languages.</summary>
public sealed class LanguageItemConfig
{
    /// <summary>The only key: <see cref="Type"/> times 100,000,000, plus <see cref="Id"/>.</summary>
    public ulong Index { get; set; }

    public int Type { get; set; }
    public int Id { get; set; }
    public string? Name { get; set; }
    public string? Describe { get; set; }
    public string? UnsimpleName { get; set; }
    public string? UnsimpleDescribe { get; set; }
    public string? EnglishName { get; set; }
    public string? EnglishDescribe { get; set; }
}
