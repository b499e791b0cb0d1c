namespace Quillan.Config;

/// <summary>An event that a map places on a tile.</summary>
public sealed class MapEventConfig
{
    /// <summary>Also the tile code that places it, so 6 or more.</summary>
    public int EventId { get; set; }

    /// <summary>A <see cref="MAP_EVENT_TYPE"/>; only boxes are shown.</summary>
    public int Type { get; set; }

    public int ConfigId { get; set; }
}
