namespace Quillan.Config;

/// <summary>An attribute's name, and the most that a random or enchanted line of it gives in each slot.</summary>
public sealed class PropertyConfig
{
    public int Type { get; set; }

    /// <summary>The id of a normal text.</summary>
    public int NameId { get; set; }

    public int Powervalue { get; set; }
    public int RighthandLimit { get; set; }
    public int LefthandLimit { get; set; }
    public int HairLimit { get; set; }
    public int FaceLimit { get; set; }
    public int ResLimit { get; set; }
    public int ArmorLimit { get; set; }
    public int HelmetLimit { get; set; }
    public int ShoulderLimit { get; set; }
    public int ArmLimit { get; set; }
    public int FeetLimit { get; set; }
}
