/*
 * Checks that BenchCommand.Report turns a missed bound into exit code 1 and a MISSED mark, yet
 * still writes every figure to the JSON file.
 */
using System.Text.Json;
using Corvath.Dev;

namespace Quillan.Dev.Tests;

public sealed class BenchReportTests
{
    [Theory]
    [InlineData(1.2, 400, 0)]
    [InlineData(1.6, 400, 1)]
    [InlineData(1.2, 200, 1)]
    public void AFigureThatMissesItsBoundFailsTheBenchOnceAllAreWritten(double ratio, double speedup, int exitCode)
    {
        // The ratio may be at most 1.5, while the speedup, being a floor, must reach 300: 1.6
        // misses the first and 200 the second.
        Reading[] readings = [new("frame_ratio", ratio, 1.5), new("speedup", speedup, 300, IsFloor: true)];
        var json = new FileInfo(Path.GetTempFileName());
        using var output = new StringWriter();
        try
        {
            Assert.Equal(exitCode, BenchCommand.Report(readings, output, json));
            Assert.Equal(["frame_ratio", "speedup"], ReadKeys(json));
            Assert.Equal(exitCode != 0, output.ToString().Contains("MISSED"));
        }
        finally
        {
            json.Delete();
        }
    }

    private static IEnumerable<string> ReadKeys(FileInfo json) =>
        JsonDocument.Parse(File.ReadAllText(json.FullName)).RootElement.EnumerateObject().Select(figure => figure.Name);
}
