using System.Text;
using Quillan.Engine.Content;

namespace Corvath.Tests.Engine;

public sealed class ContentCatalogueTests
{
    private const string Hash = "00000000000000000000000000000000000000000000000000000000000000ff";

    [Fact]
    public void ACatalogueReadsAsItIsWrittenAndPassesOverMembersThatItDoesNotKnow()
    {
        var written = new ContentCatalogue([new CatalogueEntry("b.txt", 2, Hash), new CatalogueEntry("a/c.png", 2, Hash)]);
        Assert.Equal(written.Entries, ContentCatalogue.Parse(written.ToJson()).Entries);

        var other = $$"""[{"Sha256": "{{Hash}}", "note": {"x": [1, 2]}, "KEY": "a.txt", "size": 7}]""";
        Assert.Equal([new CatalogueEntry("a.txt", 7, Hash)], ContentCatalogue.Parse(Encoding.UTF8.GetBytes(other)).Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    [InlineData("[[]]")]
    [InlineData("[] []")]
    [InlineData($$"""[{"key": "a.txt", "size": 1.5, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "a.txt", "size": "1", "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": 7, "size": 1, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "\ud800", "size": 1, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "a.txt", "size": 1, "sha256": "{{Hash}}"}""")]
    public void ADamagedCatalogueIsRefusedWithAClearError(string json)
    {
        var error = Assert.Throws<InvalidDataException>(() => ContentCatalogue.Parse(Encoding.UTF8.GetBytes(json)));
        Assert.StartsWith("The catalogue cannot be read", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void BytesThatAreNoUtf8AreRefusedWithAClearError() =>
        Assert.Throws<InvalidDataException>(() => ContentCatalogue.Parse(
            [.. "[{\"size\": 1, \"sha256\": \"00000000000000000000000000000000000000000000000000000000000000ff\", \"key\": \""u8, 0xff,
                .. "\"}]"u8]));
}
