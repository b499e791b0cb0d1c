namespace Quillan.Item;

/// <summary>What a random-property request changes in a piece of equipment.</summary>
public enum RerollType
{
    FixedLines = 0,
    SpecialEffect = 1,
    Level = 2,
}
