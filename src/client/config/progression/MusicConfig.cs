namespace Quillan.Config;

/// <summary>A sound or a piece of music.</summary>
public sealed class MusicConfig
{
    public int Id { get; set; }

    /// <summary>The asset key, below the resource folder.</summary>
    public string? MusicPath { get; set; }
}
