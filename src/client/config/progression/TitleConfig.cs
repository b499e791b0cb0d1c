namespace Quillan.Config;

/// <summary>A title that a hero can earn and wear.</summary>
public sealed class TitleConfig
{
    public int Id { get; set; }
    public int Type { get; set; }

    /// <summary>The progress that earns it.</summary>
    public int Condition { get; set; }

    public int EffectId { get; set; }

    /// <summary>1 if the title counts progress towards its condition.</summary>
    public int ShowProgress { get; set; }

    /// <summary>0 keeps it out of the title dialog.</summary>
    public int Show { get; set; }
}
