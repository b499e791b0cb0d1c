namespace Quillan.Item;

/// <summary>What kind of piece a transform-property request gives up for its random lines.</summary>
public enum TransferType
{
    FromOrange = 0,
    FromRed = 1,
}
