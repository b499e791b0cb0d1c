using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Corvath.Tests.LocalServer;

/// <summary>
/// The save's files as records, read and written as the save seals them, for tests that lay files of their own.
/// </summary>
internal static class SealedSave
{
    public const string Save = "world.save";
    public const string Before = Save + ".previous";
    public const string Register = "world/Corvath.LocalServer.Accounts";

    private const int ChecksumLineLength = SHA256.HashSizeInBytes * 2 + 1;

    /// <returns>The text of each record, or null where the file is not sealed.</returns>
    public static Dictionary<string, string>? Records(byte[] file)
    {
        if (file.Length <= ChecksumLineLength || !file.AsSpan().StartsWith(ChecksumLine(file.AsSpan(ChecksumLineLength))))
            return null;
        using var document = JsonDocument.Parse(file.AsMemory(ChecksumLineLength));
        return document.RootElement.EnumerateObject().ToDictionary(record => record.Name, record => record.Value.GetRawText());
    }

    /// <summary>The records as the save writes them, sealed; a record whose text is not JSON spoils the whole file.</summary>
    public static byte[] Sealed(Dictionary<string, string> records)
    {
        var body = Encoding.UTF8.GetBytes(
            "{\n"
            + string.Join(",\n", records.Select(record => $"  {JsonSerializer.Serialize(record.Key)}: {record.Value}"))
            + "\n}");
        return [.. ChecksumLine(body), .. body];
    }

    private static byte[] ChecksumLine(ReadOnlySpan<byte> body) =>
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)) + '\n');
}
