namespace Corvath.Packer;

/// <summary>A line of a source file, counted from 1.</summary>
public readonly record struct SourceLocation(string Path, int Line)
{
    public override string ToString() => $"{Path}:{Line}";
}
