namespace Quillan.Config;

/// <summary>The hero level at which a feature (a <see cref="FUNCTIONAL_DEFINE"/>) opens.</summary>
public sealed class FunctionalOpenConfig
{
    public int Id { get; set; }
    public int Level { get; set; }
}
