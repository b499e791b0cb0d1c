namespace Quillan.Config;

/// <summary>A kind of treasure box. Only servers read it.</summary>
public sealed class MapBoxConfig
{
    public int BoxId { get; set; }
    public int Rare { get; set; }
    public string? Res { get; set; }

    /// <summary>Counts by item id.</summary>
    public Dictionary<int, int> Awards { get; } = [];
}
