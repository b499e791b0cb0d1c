namespace Corvath.LocalServer;

/// <summary>
/// Holds the register of accounts to the roles' own records when a save is read. A role that the register names and that
/// cannot be played would fail every list of its account's roles, so no one could sign in to that account again.
/// </summary>
internal static class SavedRoles
{
    /// <summary>
    /// Takes off the register each role that has no records of its own, and each listing of a role under another account
    /// than its own; and raises the numbering of roles above every role that the save holds, so that no new role takes
    /// over the records of an old one.
    /// </summary>
    public static void Reconcile(Dictionary<string, string> records, SaveFaults faults)
    {
        if (faults.LeftOut.Contains(RecordStore.KeyOf<Accounts>(World.WorldScope)))
            faults.MarkVital();

        var accounts = RecordStore.Peek<Accounts>(records, World.WorldScope) ?? new Accounts();
        if (TakeOffUnplayable(records, accounts, faults) | RaiseNumbering(records.Keys, accounts, faults))
            RecordStore.Put(records, World.WorldScope, accounts);
    }

    private static bool TakeOffUnplayable(Dictionary<string, string> records, Accounts accounts, SaveFaults faults)
    {
        var changed = false;
        HashSet<ulong> listed = [];
        foreach (var (name, account) in accounts.ByName)
        {
            foreach (var uid in account.Roles.ToList())
            {
                if (FaultOf(records, uid, name, listed) is not var (fault, vital))
                    continue;
                account.Roles.Remove(uid);
                faults.Add($"the role {uid} of the account {name} {fault}", vital);
                changed = true;
            }
        }
        return changed;
    }

    /// <returns>What is wrong with the listing, and whether the role's own records are what is wrong.</returns>
    private static (string Fault, bool Vital)? FaultOf(Dictionary<string, string> records, ulong uid, string account,
        HashSet<ulong> listed)
    {
        var scope = Player.ScopeOf(uid);
        var profile = RecordStore.Peek<user_base_data>(records, scope);

        // A stray listing never counts, so that it cannot make the owner's own listing one too many.
        if (profile is not null && profile.Account != account)
            return ("is the role of another account", false);
        if (!listed.Add(uid))
            return ("is listed twice", false);
        if (profile is null)
            return ("has no profile", true);
        return RecordStore.Peek<user_binary_data>(records, scope) switch
        {
            null => ("has no hero", true),

            // What every new hero has, and what its account's list of roles shows.
            { Packages.Count: 0 } or { Wears.Count: 0 } or { EntityData: null } or { EntityData.Feature: null } =>
                ("has a hero without a bag or gear", true),
            _ => null,
        };
    }

    private static bool RaiseNumbering(IEnumerable<string> keys, Accounts accounts, SaveFaults faults)
    {
        var highest = keys.Concat(faults.LeftOut).Select(Player.UidInKey).Concat(accounts.RoleUids).DefaultIfEmpty().Max();
        if (highest <= accounts.LastRoleUid)
            return false;

        faults.Add($"the numbering of roles stood at {accounts.LastRoleUid}, below the role {highest} that the save holds");
        accounts.LastRoleUid = highest;
        return true;
    }
}
