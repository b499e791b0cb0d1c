namespace Quillan.Engine;

/// <summary>
/// Recolours a picture: its white becomes <paramref name="Light"/>, which also fades it, and its black <paramref name="Dark"/>.
/// </summary>
public readonly record struct Tint(Color Light, Color Dark = default, Material Material = Material.Default)
{
    public static Tint None => new(Color.White);
}
