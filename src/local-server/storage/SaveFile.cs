using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Quillan.Engine;

namespace Corvath.LocalServer;

/// <summary>
/// The one file that holds the world: a line with the SHA-256 of the rest, then the records as a JSON object. It is replaced
/// by a rename, so it is always whole, and the version before it is kept to fall back on.
/// </summary>
internal sealed class SaveFile(string folder)
{
    private const int ChecksumLineLength = SHA256.HashSizeInBytes * 2 + 1;

    private readonly string _path = Path.Combine(folder, "world.save");

    private string PreviousPath => _path + ".previous";

    /// <param name="check">Throws <see cref="InvalidDataException"/> at records that cannot be used.</param>
    public Dictionary<string, string> Read(Action<Dictionary<string, string>> check) =>
        ReadOrSetAside(_path, check) ?? ReadOrSetAside(PreviousPath, check) ?? [];

    public void Write(Dictionary<string, string> records)
    {
        Directory.CreateDirectory(folder);
        var body = Serialize(records);
        var draft = _path + ".new";
        using (var stream = File.Create(draft))
        {
            stream.Write(ChecksumLine(body));
            stream.Write(body);
            stream.Flush(flushToDisk: true);
        }

        if (File.Exists(_path))
            File.Replace(draft, _path, PreviousPath);
        else
            File.Move(draft, _path);
    }

    /// <summary>
    /// A save that is whole but cannot be used is set aside too: kept, it would start a world in which every request that
    /// touches the bad records is refused, and no one could sign in until the file was removed by hand.
    /// </summary>
    private static Dictionary<string, string>? ReadOrSetAside(string path, Action<Dictionary<string, string>> check)
    {
        if (!File.Exists(path))
            return null;

        var bytes = File.ReadAllBytes(path);
        var fault = "its checksum does not match";
        if (bytes.Length > ChecksumLineLength && bytes.AsSpan().StartsWith(ChecksumLine(bytes.AsSpan(ChecksumLineLength))))
        {
            try
            {
                var records = Deserialize(bytes.AsMemory(ChecksumLineLength));
                check(records);
                return records;
            }
            catch (Exception error) when (error is JsonException or InvalidDataException or ArgumentException)
            {
                fault = error.Message;
            }
        }

        var aside = Enumerable.Range(1, int.MaxValue)
            .Select(number => $"{path}.damaged-{number}")
            .First(name => !Path.Exists(name));
        File.Move(path, aside);
        Log.Error($"The save {path} is damaged ({fault}). It has been set aside as {aside}.");
        return null;
    }

    private static byte[] ChecksumLine(ReadOnlySpan<byte> body) =>
        Encoding.ASCII.GetBytes(Convert.ToHexStringLower(SHA256.HashData(body)) + '\n');

    private static byte[] Serialize(Dictionary<string, string> records)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, text) in records)
            {
                writer.WritePropertyName(key);
                writer.WriteRawValue(text, skipInputValidation: true);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static Dictionary<string, string> Deserialize(ReadOnlyMemory<byte> body)
    {
        using var document = JsonDocument.Parse(body);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("it holds no records");

        return document.RootElement.EnumerateObject().ToDictionary(record => record.Name, record => record.Value.GetRawText());
    }
}
