/*
 * Checks the JSON form of a content catalogue in both directions: entries survive being written
 * and parsed, the written bytes match those of the platform's serializer, and damaged text is
 * refused with InvalidDataException.
 */
using System.Text;
using System.Text.Json;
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

        // Member names match in any case and order, and the unknown "note" is skipped along with
        // the object and array inside it.
        var other = $$"""[{"Sha256": "{{Hash}}", "note": {"x": [1, 2]}, "KEY": "a.txt", "size": 7}]""";
        Assert.Equal([new CatalogueEntry("a.txt", 7, Hash)], ContentCatalogue.Parse(Encoding.UTF8.GetBytes(other)).Entries);
    }

    /// <summary>
    /// The text names the shipped pack, for a download is kept only under the hash of the one that it was made for, so it
    /// stays what the serializer writes, byte for byte.
    /// </summary>
    [Fact]
    public void ACatalogueIsWrittenAsTheSerializerWritesIt()
    {
        // The web defaults give camel-case names, and indenting is part of the bytes compared.
        var serializer = new JsonSerializerOptions(JsonSerializerDefaults.Web) { WriteIndented = true };
        ContentCatalogue[] catalogues =
        [
            ContentPack.Shipped.Catalogue,
            new([]),
            new([
                new CatalogueEntry("界面/\"a&b\" <c>+'d' 😀.png", 0, Hash),
                new CatalogueEntry("z", ContentCatalogue.MaxAssetSize, Hash.Replace('f', 'e')),
            ]),
        ];

        foreach (var catalogue in catalogues)
            Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(catalogue.Entries, serializer), catalogue.ToJson());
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

    /// <summary>
    /// The byte 0xff occurs nowhere in UTF-8, and a u8 literal cannot hold it, so it is spliced
    /// into the key. The hash is spelled out because such literals take no interpolation. The rest
    /// is well formed, leaving that byte as the only cause.
    /// </summary>
    [Fact]
    public void BytesThatAreNoUtf8AreRefusedWithAClearError() =>
        Assert.Throws<InvalidDataException>(() => ContentCatalogue.Parse(
            [.. "[{\"size\": 1, "u8
                + "\"sha256\": \"00000000000000000000000000000000000000000000000000000000000000ff\", \"key\": \""u8, 0xff,
                .. "\"}]"u8]));
}
