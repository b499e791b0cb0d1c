namespace Corvath.Packer;

/// <summary>Something wrong with a source, printed as "file:line: message".</summary>
public sealed record SourceFault(SourceLocation Location, string Message)
{
    public override string ToString() => $"{Location}: {Message}";
}
