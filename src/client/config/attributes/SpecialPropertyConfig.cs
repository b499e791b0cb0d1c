namespace Quillan.Config;

/// <summary>The special effects of equipment in one slot, and their range in ten-thousandths.</summary>
public sealed class SpecialPropertyConfig
{
    public int WearPos { get; set; }
    public List<int> Types { get; } = [];
    public int MinValue { get; set; }
    public int MaxValue { get; set; }
}
