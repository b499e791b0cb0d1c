using System.Xml.Linq;

namespace Corvath.Packer;

/// <summary>An attribute's value, and where it was written.</summary>
internal sealed record Setting(string Value, SourceLocation Location)
{
    public static Setting Of(XAttribute attribute, SourceFile file) => new(attribute.Value, file.At(attribute));

    /// <summary>Reads the value, blaming this place if it cannot be read.</summary>
    public T Read<T>(Func<string, T> read)
    {
        try
        {
            return read(Value);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            throw new SourceException(Location, error.Message);
        }
    }
}
