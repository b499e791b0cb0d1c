namespace Quillan.Config;

/// <summary>The prices of equipment making, for five equipment levels from <see cref="Level"/> up.</summary>
public sealed class EquipLevelUpConfig
{
    public const int LevelsPerRow = 5;

    public int Level { get; set; }
    public int LevelUpGold { get; set; }
    public int LevelUpEnergy { get; set; }
    public int LevelUpHeart { get; set; }

    /// <summary>With the next two, the price of moving attributes from one piece to another.</summary>
    public int TransformGold { get; set; }

    public int TransformEnergy { get; set; }
    public int TransformHeart { get; set; }

    /// <summary>With the next two, the price of a new special effect.</summary>
    public int RandomGold { get; set; }

    public int RandomEnergy { get; set; }
    public int RandomHeart { get; set; }

    /// <summary>With the next two, the price of new attribute lines.</summary>
    public int RandomProGold { get; set; }

    public int RandomProEnergy { get; set; }
    public int RandomProHeart { get; set; }

    /// <summary>The price of lowering the piece's level.</summary>
    public int CandleNum { get; set; }

    /// <summary>The key of the row that prices a piece of this level.</summary>
    /// <remarks>Kept beside the row because the local server prices the same work by it.</remarks>
    public static int KeyFor(int pieceLevel) => pieceLevel - pieceLevel % LevelsPerRow;
}
