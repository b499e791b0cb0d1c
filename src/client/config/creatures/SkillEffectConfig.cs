namespace Quillan.Config;

/// <summary>A visual effect.</summary>
public sealed class SkillEffectConfig
{
    /// <summary>Also its type in the object pools, whose fixed types take 1 to 23.</summary>
    public int Id { get; set; }

    /// <summary>1 for a sprite effect, anything else for particles.</summary>
    public int Type { get; set; }

    /// <summary>The folder of its template, with the final slash.</summary>
    public string? Path { get; set; }

    public string? EffectName { get; set; }
}
