/*
 * Holds one row as plain data, which MapBuffConfigMgr keys by BuffId.
 */
namespace Quillan.Config;

/// <summary>An effect that lies on a map. Only servers read it.</summary>
public sealed class MapBuffConfig
{
    public int BuffId { get; set; }
    public int Type { get; set; }
    public string? Res { get; set; }
    public int NotShow { get; set; }
    public int LastTime { get; set; }
    public int Interval { get; set; }
    public int EffectType { get; set; }
    public int OneParam { get; set; }
    public int TwoParam { get; set; }
    public int ThreeParam { get; set; }
    /// <summary>
    /// Without a setter, this list and the dictionary below are filled in place, and stay empty
    /// rather than null if nothing is added.
    /// </summary>
    public List<int> FourParam { get; } = [];
    public Dictionary<int, int> FiveParam { get; } = [];
}
