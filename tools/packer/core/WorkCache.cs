using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using Quillan.Engine;
using Quillan.Engine.Content;
using SkiaSharp;
using Svg.Skia;

namespace Corvath.Packer;

/// <summary>Keeps the results of slow work between runs, by the hash of its input and of the code that does it.</summary>
public sealed class WorkCache(string directory)
{
    private static readonly Lazy<string> CodeHash = new(() => Hash(CodeBehindResults()));

    private readonly ConcurrentBag<string> _used = [];

    public static string Hash(IEnumerable<string> texts)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var text in texts)
            hash.AppendData(Encoding.UTF8.GetBytes(text + '\0'));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <param name="input">Everything that the result depends on.</param>
    /// <param name="make">Does the work, if no earlier run has.</param>
    public byte[] GetOrMake(string input, Func<byte[]> make)
    {
        var file = Path.Combine(directory, Hash([CodeHash.Value, input]));
        _used.Add(file);
        if (File.Exists(file))
            return File.ReadAllBytes(file);

        var result = make();
        PackFolder.WriteWhole(file, result);
        return result;
    }

    public void RemoveUnused()
    {
        if (!Directory.Exists(directory))
            return;
        foreach (var file in Directory.GetFiles(directory).Except(_used))
            File.Delete(file);
    }

    // The embedded source text stands for the code: the assembly itself changes with every change to the client.
    private static IEnumerable<string> CodeBehindResults()
    {
        yield return typeof(SKSvg).Assembly.FullName!;
        yield return typeof(SKCanvas).Assembly.FullName!;
        yield return PixelFile.Form;
        var packer = typeof(WorkCache).Assembly;
        foreach (var name in packer.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            using var reader = new StreamReader(packer.GetManifestResourceStream(name)!);
            yield return reader.ReadToEnd();
        }
    }
}
