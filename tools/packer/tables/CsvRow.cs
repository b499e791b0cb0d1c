namespace Corvath.Packer;

/// <summary>One line of a CSV file.</summary>
internal sealed record CsvRow(SourceLocation Location, string[] Cells);
