namespace Corvath.Packer;

/// <summary>One text in the three languages, and where it was written.</summary>
internal sealed record Translation(string Simplified, string Traditional, string English, SourceLocation Location);
