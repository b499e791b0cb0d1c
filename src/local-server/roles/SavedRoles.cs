namespace Corvath.LocalServer;

/// <summary>
/// Holds the register of accounts to the roles' own records when a save is read. A role that the register names and that
/// cannot be played would fail every list of its account's roles, so no one could sign in to that account again.
/// </summary>
internal static class SavedRoles
{
    /// <summary>Takes off the register each role that has no records of its own, or whose records name another account.</summary>
    /// <returns>What was taken off.</returns>
    public static IEnumerable<string> Reconcile(Dictionary<string, string> records)
    {
        if (RecordStore.Peek<Accounts>(records, World.WorldScope) is not { } accounts)
            return [];

        List<string> faults = [];
        HashSet<ulong> listed = [];
        foreach (var (name, account) in accounts.ByName)
        {
            foreach (var uid in account.Roles.ToList())
            {
                if (FaultOf(records, uid, name, listed) is not { } fault)
                    continue;
                account.Roles.Remove(uid);
                faults.Add($"the role {uid} of the account {name} {fault}");
            }
        }

        if (faults.Count > 0)
            RecordStore.Put(records, World.WorldScope, accounts);
        return faults;
    }

    private static string? FaultOf(Dictionary<string, string> records, ulong uid, string account, HashSet<ulong> listed)
    {
        var scope = Player.ScopeOf(uid);
        if (!listed.Add(uid))
            return "is listed twice";
        if (RecordStore.Peek<user_base_data>(records, scope)?.Account != account)
            return "has no profile of that account";
        return RecordStore.Peek<user_binary_data>(records, scope) switch
        {
            null => "has no hero",

            // What every new hero has, and what its account's list of roles shows.
            { Packages.Count: 0 } or { Wears.Count: 0 } or { EntityData: null } or { EntityData.Feature: null } =>
                "has a hero without a bag or gear",
            _ => null,
        };
    }
}
