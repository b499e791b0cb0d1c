using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.DataProtection;

namespace Quillan.Engine.Services;

/// <summary>A JSON object of texts on disk, readable by its owner only and replaced whole or not at all.</summary>
internal sealed class SettingsFile(string path, IDataProtector? protector = null)
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const string Purpose = "Quillan.ProtectedKeys";

    public static SettingsFile Encrypted(string path, string keyFolder)
    {
        var keys = OperatingSystem.IsWindows()
            ? Directory.CreateDirectory(keyFolder)
            : Directory.CreateDirectory(keyFolder, OwnerOnly | UnixFileMode.UserExecute);
        var provider = DataProtectionProvider.Create(keys, builder => builder.SetApplicationName(Purpose));
        return new SettingsFile(path, provider.CreateProtector(Purpose));
    }

    public Dictionary<string, string> Read()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            var bytes = File.ReadAllBytes(path);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(protector?.Unprotect(bytes) ?? bytes);
            return values is null || values.ContainsValue(null!) ? throw new JsonException("A value is null.") : values;
        }
        catch (Exception error) when (error is JsonException or CryptographicException)
        {
            var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
            File.Move(path, aside, overwrite: true);
            Log.Error($"{path} is damaged and was set aside as {Path.GetFileName(aside)}: {error.Message}");
            return [];
        }
    }

    public void Write(Dictionary<string, string> values)
    {
        try
        {
            var bytes = Serialize(values);
            Replace(protector?.Protect(bytes) ?? bytes);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or CryptographicException)
        {
            // The values stay in memory, and the next change saves them all.
            Log.Error($"{path} could not be saved: {error.Message}");
        }
    }

    /// <summary>
    /// Written member by member: the serializer would first work out how to write a dictionary, which costs the first
    /// change, made as the first screen comes up, several milliseconds.
    /// </summary>
    private static byte[] Serialize(Dictionary<string, string> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
                writer.WriteString(key, value);
            writer.WriteEndObject();
        }

        return buffer.WrittenSpan.ToArray();
    }

    private void Replace(byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = OwnerOnly;

        var draft = path + ".new";
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using (var stream = new FileStream(draft, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(draft, path, overwrite: true);
    }
}
