using System.Security.Cryptography;

namespace Corvath.LocalServer;

/// <summary>One sign-in and its roles.</summary>
internal sealed class Account
{
    private const int SaltSize = 16;
    private const int HashRounds = 100_000;

    public List<ulong> Roles { get; } = [];

    public LANG_TYPE Language { get; set; }

    /// <summary>Handed out by the login gate as the main id, and asked for by the gate as proof of the login.</summary>
    public uint Ticket { get; set; } = (uint)RandomNumberGenerator.GetInt32(1, int.MaxValue);

    public byte[] Salt { get; set; } = RandomNumberGenerator.GetBytes(SaltSize);

    /// <summary>Empty for an account that was made without a password.</summary>
    public byte[] PasswordHash { get; set; } = [];

    public void SetPassword(string password) => PasswordHash = Hash(password);

    public bool HasPassword(string password) => CryptographicOperations.FixedTimeEquals(PasswordHash, Hash(password));

    private byte[] Hash(string password) => password.Length == 0
        ? []
        : Rfc2898DeriveBytes.Pbkdf2(password, Salt, HashRounds, HashAlgorithmName.SHA256, SHA256.HashSizeInBytes);
}
