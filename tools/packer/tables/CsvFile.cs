/*
 * Splits a CSV text into rows that remember their line. ReadLines parses and drops blank lines,
 * then Read takes the first row left as the header and holds the others to its width.
 */
using System.Text.RegularExpressions;
using nietras.SeparatedValues;

namespace Corvath.Packer;

/// <summary>A CSV file: a header and rows of the same width, one to a line. Blank lines and # comments are skipped.</summary>
internal sealed partial record CsvFile(CsvRow Header, IReadOnlyList<CsvRow> Rows)
{
    public static CsvFile Read(SourceFile file)
    {
        var lines = ReadLines(file);
        if (lines.Count == 0)
            throw new SourceException(file.At(1), "the header row is missing");

        var width = lines[0].Cells.Length;
        if (lines.Find(line => line.Cells.Length != width) is { } ragged)
            throw new SourceException(ragged.Location, $"{ragged.Cells.Length} cells, but the header has {width}");
        return new CsvFile(lines[0], lines[1..]);
    }

    private static List<CsvRow> ReadLines(SourceFile file)
    {
        // The column check is off so that blank lines get through and Read can report a ragged row
        // with its location. Comments are emptied but keep their line break, so that line numbers
        // stay right.
        using var reader = Sep.New(',')
            .Reader(options => options with { HasHeader = false, Unescape = true, DisableColCountCheck = true })
            .FromText(Comment.Replace(file.Text, "") + "\n");

        var lines = new List<CsvRow>();
        var lineNumber = 0;
        foreach (var row in reader)
        {
            // Counting rows gives line numbers only because a row that spans lines is refused just
            // below.
            var location = file.At(++lineNumber);
            if (row.Span.Contains('\n'))
                throw new SourceException(location, @"a quote is not closed on its line (a line break is written \n)");
            if (!row.Span.IsWhiteSpace())
                lines.Add(new CsvRow(location, row[..].ToStringsArray()));
        }
        return lines;
    }

    [GeneratedRegex("^#.*", RegexOptions.Multiline)]
    private static partial Regex Comment { get; }
}
