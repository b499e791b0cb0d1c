namespace Corvath.LocalServer;

/// <summary>The saved register of accounts. An account's name is only ever a key in it, never part of a path.</summary>
internal sealed class Accounts
{
    private const ulong UidBeforeFirst = 10_000_000;

    public Dictionary<string, Account> ByName { get; } = [];

    public ulong LastRoleUid { get; set; } = UidBeforeFirst;

    /// <summary>
    /// Roles whose account the register lost with its password, which the next sign-in under that account's name takes
    /// back. They are nobody's until then.
    /// </summary>
    public List<ulong> Unclaimed { get; } = [];

    internal IEnumerable<ulong> RoleUids => ByName.Values.SelectMany(account => account.Roles);
}
