namespace Quillan.Drovi;

/// <summary>The atlases from which code picks sprites by name.</summary>
public static class Atlases
{
    public const string Base = "base";
    public const string Adventure = "adventure";
    public const string Pets = "pets";
}
