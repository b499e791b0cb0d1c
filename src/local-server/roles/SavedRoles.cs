namespace Corvath.LocalServer;

/// <summary>
/// Holds the register of accounts to the roles' own records when a save is read. A role that the register names and that
/// cannot be played would fail every list of its account's roles, so no one could sign in to that account again.
/// </summary>
internal static class SavedRoles
{
    /// <summary>
    /// Takes off the register each role that has no records of its own, and each listing of a role under another account
    /// than its own; lists again each whole role that no account lists; and raises the numbering of roles above every role
    /// that the save holds, so that no new role takes over the records of an old one.
    /// </summary>
    public static void Reconcile(Dictionary<string, string> records, SaveFaults faults)
    {
        var register = RecordStore.KeyOf<Accounts>(World.WorldScope);
        if (faults.LeftOut.Contains(register) || (!records.ContainsKey(register) && records.Keys.Any(IsProfile)))
            faults.MarkVital();

        var accounts = RecordStore.Peek<Accounts>(records, World.WorldScope) ?? new Accounts();
        if (TakeOffUnplayable(records, accounts, faults) | ListUnlisted(records, accounts, faults)
            | RaiseNumbering(records.Keys, accounts, faults))
            RecordStore.Put(records, World.WorldScope, accounts);
    }

    /// <summary>The roles of an account that the register lost, which its first sign-in since then takes back.</summary>
    public static void Claim(World world, string name, Account account)
    {
        var accounts = world.State<Accounts>();
        foreach (var uid in accounts.Unclaimed.Where(uid => new Player(world, uid).Profile.Account == name).ToList())
        {
            accounts.Unclaimed.Remove(uid);
            account.Roles.Add(uid);
        }
    }

    /// <summary>
    /// A whole role that no account lists was lost with a register, or with an account's list: it goes back to its own
    /// account, or waits for it if the register lost that too.
    /// </summary>
    private static bool ListUnlisted(Dictionary<string, string> records, Accounts accounts, SaveFaults faults)
    {
        var changed = false;
        HashSet<ulong> listed = [.. accounts.RoleUids, .. accounts.Unclaimed];
        foreach (var uid in records.Keys.Where(IsProfile).Select(Player.UidInKey).Order())
        {
            var owner = RecordStore.Peek<user_base_data>(records, Player.ScopeOf(uid))!.Account;
            if (listed.Contains(uid) || FaultOf(records, uid, owner, []) is not null)
                continue;

            if (accounts.ByName.GetValueOrDefault(owner) is { } account)
                account.Roles.Add(uid);
            else
                accounts.Unclaimed.Add(uid);
            faults.Add($"the role {uid} of the account {owner} was listed nowhere, and is listed again");
            changed = true;
        }
        return changed;
    }

    private static bool IsProfile(string key) =>
        Player.UidInKey(key) is not 0 && key.EndsWith(RecordStore.KeyOf<user_base_data>(""), StringComparison.Ordinal);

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
