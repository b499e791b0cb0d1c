namespace Quillan.Config;

/// <summary>A table's text cannot be read. The rows before the faulty one have been stored.</summary>
public sealed class ConfigException(int row, string reason) : Exception(row > 0 ? $"row {row}: {reason}" : reason)
{
    /// <summary>The faulty row, counted from 1; 0 when the text as a whole is no table.</summary>
    public int Row => row;

    public string Reason => reason;
}
