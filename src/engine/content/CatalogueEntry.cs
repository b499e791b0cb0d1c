using System.Security.Cryptography;

namespace Quillan.Engine.Content;

/// <summary>One asset of a pack. Its file is named by <paramref name="Sha256"/>, so a key never becomes a path.</summary>
public sealed record CatalogueEntry(string Key, long Size, string Sha256)
{
    public static CatalogueEntry Describe(string key, ReadOnlySpan<byte> bytes) => new(key, bytes.Length, HashOf(bytes));

    public static string HashOf(ReadOnlySpan<byte> bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    public bool Matches(ReadOnlySpan<byte> bytes) => this == Describe(Key, bytes);
}
