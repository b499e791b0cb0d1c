namespace Corvath.LocalServer;

/// <summary>
/// Holds the register of accounts to the roles' own records when a save is read. A role that the register names and that
/// cannot be played would fail every list of its account's roles, so no one could sign in to that account again.
/// </summary>
internal static class SavedRoles
{
    /// <summary>
    /// Takes from the save before the register, where the save has none, and the profile or hero, or both, of each role that
    /// the save cannot play and the register lists under the account of that profile, or the name it has moved to since, or,
    /// where the save lost its register, lists nowhere. Then takes off the register each empty account, and each without its
    /// password where the save before cannot give it, each role that has no records of its own, and each listing of a role
    /// under another account than its own; lists again each whole role that no account lists; and raises the numbering of
    /// roles above every role that either save holds, so that no new role takes over the records of an old one. A role whose
    /// hero comes from the save before takes off the market what it listed since, which that hero still holds, and its other
    /// records from there, and undoes what it bought since where the seller's payment waits still. A record that names
    /// another role than its key's is taken from the save before, or made anew; a mailbox taken from the save before by a
    /// role whose hero is the save's has the mails that the role took since marked taken; and where the market's listings
    /// are the save before's, each role lists what its own shelf holds.
    /// </summary>
    public static void Reconcile(
        Dictionary<string, string> records, IReadOnlyDictionary<string, string> before, SaveFaults faults)
    {
        var register = RecordStore.KeyOf<Accounts>(World.WorldScope);
        var registerLost = faults.LeftOut.Contains(register) || !records.ContainsKey(register);
        if (!records.ContainsKey(register) && records.Keys.Concat(before.Keys).Any(IsProfile))
            TakeRegister(records, before, register, faults);

        var accounts = RecordStore.Peek<Accounts>(records, World.WorldScope) ?? new Accounts();
        var emptied = TakeOffEmpty(accounts, before, faults);
        var heroesTaken = TakeRoles(records, before, accounts, registerLost, faults);
        var notes = MailService.TakenNotesIn(records);
        TakeBackStrays(records, before, faults);
        MailService.TakeBackCopiedMailboxes(records, before, faults);
        var olderHeroes = heroesTaken.Union(HeroesTakenForLeftOut(records, before, faults)).ToList();
        foreach (var uid in olderHeroes)
            MarketFeature.UndoBoughtSince(records, before, uid, faults);
        foreach (var uid in olderHeroes)
        {
            TakeOwnRecords(records, before, uid, faults);
            MarketFeature.TakeDownListedSince(records, before, uid, faults);
        }
        MailService.MarkTakenSince(records, before, olderHeroes, notes, faults);
        MarketFeature.RestockFromShelves(records, before, olderHeroes, faults);
        if (emptied | TakeOffUnplayable(records, accounts, faults) | ListUnlisted(records, accounts, faults)
            | RaiseNumbering(records.Keys.Concat(before.Keys), before, accounts, faults))
            RecordStore.Put(records, World.WorldScope, accounts);
        MarkUnplayable(records, faults);
    }

    /// <summary>
    /// A role whose hero comes from the save before takes from there too each other record of its own that the save holds
    /// otherwise, as a mailbox or a log of tasks: those of the save go with the hero that it lost, and may give again what
    /// the older hero has still, or be another role's. A record that only the save holds is kept, as is one whose copy in the
    /// save before names another role.
    /// </summary>
    private static void TakeOwnRecords(
        Dictionary<string, string> records, IReadOnlyDictionary<string, string> before, ulong uid, SaveFaults faults)
    {
        var changed = before.Keys.Where(key => Player.UidInKey(key) == uid && !IsProfileOrHero(key)
                                               && records.GetValueOrDefault(key) != before[key]
                                               && MayBeOwn(before, key, uid));
        foreach (var key in changed.ToList())
        {
            records[key] = before[key];
            faults.Add($"the record {key} is taken from the save before, with the hero of its role");
        }
    }

    /// <summary>
    /// A record that names another role than the one under whose key it lies is a copy of that role's: it is taken from the
    /// save before where that holds the role's own, and is made anew otherwise.
    /// </summary>
    private static void TakeBackStrays(
        Dictionary<string, string> records, IReadOnlyDictionary<string, string> before, SaveFaults faults)
    {
        foreach (var key in records.Keys.Where(key => Player.UidInKey(key) is not 0).ToList())
        {
            var uid = Player.UidInKey(key);
            if (OwnerIn(records, key) is not { } owner || owner == 0 || owner == uid)
                continue;

            if (before.ContainsKey(key) && MayBeOwn(before, key, uid))
            {
                records[key] = before[key];
                faults.Add($"the record {key} is of the role {owner}, and is taken from the save before");
            }
            else
            {
                // Left out, it would stay the save before's at each start, which names it still.
                RecordStore.PutNew(records, key, record => ((IOwnedRecord)record).Owner = uid);
                faults.Add($"the record {key} is of the role {owner}, and is made anew");
            }
        }
    }

    /// <summary>Whether the record names the role, or no role, as one saved before there were owners does.</summary>
    private static bool MayBeOwn(IReadOnlyDictionary<string, string> records, string key, ulong uid) =>
        OwnerIn(records, key) is null or 0 || OwnerIn(records, key) == uid;

    private static ulong? OwnerIn(IReadOnlyDictionary<string, string> records, string key) =>
        (RecordStore.PeekKey(records, key) as IOwnedRecord)?.Owner;

    /// <summary>The roles whose hero the save could not read, and whose hero is so the one of the save before.</summary>
    private static IEnumerable<ulong> HeroesTakenForLeftOut(
        Dictionary<string, string> records, IReadOnlyDictionary<string, string> before, SaveFaults faults) =>
        from key in before.Keys.Where(IsRecordOf<user_binary_data>)
        where faults.LeftOut.Contains(key) && records.GetValueOrDefault(key) == before[key]
        select Player.UidInKey(key);

    /// <summary>
    /// Each role that has a profile or a hero, and cannot be played with what the records hold of it; and apart from that, each
    /// hero that is not its role's own and whole, and each profile that is not its role's own: with the other half lost as
    /// well, that alone tells a role's own copy from another's under its key, where the other half is still to come from the
    /// save before, or from nowhere. A role that cannot be played, whose profile names an account that has no other role to
    /// play, may still find what it lacks in a copy of the save set aside.
    /// </summary>
    private static void MarkUnplayable(Dictionary<string, string> records, SaveFaults faults)
    {
        var accounts = RecordStore.Peek<Accounts>(records, World.WorldScope) ?? new Accounts();
        foreach (var uid in records.Keys.Where(IsProfileOrHero).Select(Player.UidInKey).Distinct())
        {
            var scope = Player.ScopeOf(uid);
            var profile = RecordStore.Peek<user_base_data>(records, scope);
            if (FaultOf(records, uid, profile?.Account ?? "", []) is not null)
            {
                faults.Unusable.Add(scope);
                var others = profile is null ? null : accounts.ByName.GetValueOrDefault(profile.Account)?.Roles ?? [];
                if (others?.Exists(other => other != uid && FaultOf(records, other, profile!.Account, []) is null) == false)
                    faults.Lacking.Add(scope);
            }
            if (profile is not null && profile.Uid != uid)
                faults.Unusable.Add(RecordStore.KeyOf<user_base_data>(scope));
            if (records.ContainsKey(RecordStore.KeyOf<user_binary_data>(scope)) && HeroFault(records, uid) is not null)
                faults.Unusable.Add(RecordStore.KeyOf<user_binary_data>(scope));
        }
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

    private static void TakeRegister(
        Dictionary<string, string> records, IReadOnlyDictionary<string, string> before, string register, SaveFaults faults)
    {
        if (!before.TryGetValue(register, out var kept))
        {
            faults.Add("the register of accounts is missing");
            return;
        }
        records[register] = kept;
        faults.Add("the register of accounts is missing, and is taken from the save before");
    }

    /// <summary>
    /// The profile and the hero of a role are each taken from the save before only where the save's own cannot be played
    /// with the other, as the save's own is newer: a role that neither file holds whole may be whole in the two of them. A
    /// profile that the save holds whole is kept though no account lists it: it names the account as it was last saved,
    /// where the older profile, named after the account that lists the role, would give the role to a damaged listing.
    /// </summary>
    /// <returns>The roles whose hero it takes from the save before.</returns>
    private static HashSet<ulong> TakeRoles(Dictionary<string, string> records, IReadOnlyDictionary<string, string> before,
        Accounts accounts, bool registerLost, SaveFaults faults)
    {
        HashSet<ulong> heroesTaken = [];
        foreach (var uid in before.Keys.Where(IsProfileOrHero).Select(Player.UidInKey).Distinct().Order())
        {
            var scope = Player.ScopeOf(uid);
            var keys = new[] { RecordStore.KeyOf<user_base_data>(scope), RecordStore.KeyOf<user_binary_data>(scope) };
            var ownProfile = !faults.LeftOut.Contains(keys[0]) && IsOwnWhole(records, uid, profile: true);
            var (sources, role) = Sources(records, before)
                .Where(choice => choice[0] == records || !ownProfile)
                .Select(choice => (choice, Role: Paired(keys, choice, choice[0] == before ? accounts : null, uid)))
                .FirstOrDefault(pair => IsPlayable(pair.Role, uid, accounts, registerLost));
            if (sources is null)
                TakeOwnHalves(records, before, uid, keys, faults);
            if (sources is null || sources.All(source => source == records))
                continue;

            foreach (var key in keys)
                records[key] = role[key];
            var owner = RecordStore.Peek<user_base_data>(records, scope)!.Account;
            var taken = sources[1] == records ? "profile" : sources[0] == records ? "hero" : "profile and hero";
            faults.Add($"the role {uid} of the account {owner} takes its {taken} from the save before");
            if (sources[1] == before)
                heroesTaken.Add(uid);
        }
        return heroesTaken;
    }

    /// <summary>
    /// A role that no pairing can play still takes from the save before each of its profile and hero that the save holds
    /// only as another role's, or as one that no role can be played with, where the save before holds it whole: the repair
    /// would otherwise lose the one copy of it that was whole.
    /// </summary>
    private static void TakeOwnHalves(Dictionary<string, string> records, IReadOnlyDictionary<string, string> before,
        ulong uid, string[] keys, SaveFaults faults)
    {
        foreach (var key in keys.Where(key => records.ContainsKey(key) && before.ContainsKey(key)))
        {
            var profile = key == keys[0];
            if (IsOwnWhole(records, uid, profile) || !IsOwnWhole(before, uid, profile))
                continue;

            records[key] = before[key];
            faults.Add($"the role {uid} takes its {(profile ? "profile" : "hero")} from the save before, and cannot be played");
        }
    }

    /// <summary>Whether the role's profile or hero is its own and whole, whatever the other holds.</summary>
    private static bool IsOwnWhole(IReadOnlyDictionary<string, string> records, ulong uid, bool profile) => profile
        ? RecordStore.Peek<user_base_data>(records, Player.ScopeOf(uid))?.Uid == uid
        : HeroFault(records, uid) is null;

    /// <summary>Where the profile and the hero of a role may come from, the save's own first.</summary>
    private static IEnumerable<IReadOnlyDictionary<string, string>[]> Sources(
        IReadOnlyDictionary<string, string> records, IReadOnlyDictionary<string, string> before) =>
        [[records, records], [records, before], [before, records], [before, before]];

    /// <param name="renaming">The register by which to name the account of a profile from the save before.</param>
    private static Dictionary<string, string> Paired(
        string[] keys, IReadOnlyDictionary<string, string>[] sources, Accounts? renaming, ulong uid)
    {
        var paired = new Dictionary<string, string>();
        for (var at = 0; at < keys.Length; at++)
        {
            if (sources[at].TryGetValue(keys[at], out var text))
                paired[keys[at]] = text;
        }
        if (renaming is not null)
            Rename(paired, uid, renaming);
        return paired;
    }

    /// <summary>
    /// A profile from the save before names its account as it was called then. One that has moved to another name since is
    /// off the register, and the one account that lists the role is its own.
    /// </summary>
    private static void Rename(Dictionary<string, string> role, ulong uid, Accounts accounts)
    {
        var scope = Player.ScopeOf(uid);
        if (RecordStore.Peek<user_base_data>(role, scope) is not { } profile || accounts.ByName.ContainsKey(profile.Account))
            return;
        if (accounts.ByName.Where(account => account.Value.Roles.Contains(uid)).Select(account => account.Key).ToList()
            is not [var name])
            return;

        profile.Account = name;
        RecordStore.Put(role, scope, profile);
    }

    private static bool IsPlayable(Dictionary<string, string> role, ulong uid, Accounts accounts, bool registerLost) =>
        RecordStore.Peek<user_base_data>(role, Player.ScopeOf(uid)) is { } profile
        && IsListed(accounts, uid, profile.Account, registerLost) && FaultOf(role, uid, profile.Account, []) is null;

    /// <summary>
    /// A role that the save's own register lists nowhere was closed with its account. One that a register taken from the
    /// save before lists nowhere was made since, and is listed again once it is whole.
    /// </summary>
    private static bool IsListed(Accounts accounts, ulong uid, string owner, bool registerLost) =>
        accounts.Unclaimed.Contains(uid) || accounts.ByName.GetValueOrDefault(owner)?.Roles.Contains(uid) == true
        || (registerLost && !accounts.RoleUids.Contains(uid));

    private static bool IsProfile(string key) => IsRecordOf<user_base_data>(key);

    private static bool IsProfileOrHero(string key) => IsProfile(key) || IsRecordOf<user_binary_data>(key);

    private static bool IsRecordOf<T>(string key) =>
        Player.UidInKey(key) is not 0 && key.EndsWith(RecordStore.KeyOf<T>(""), StringComparison.Ordinal);

    /// <summary>
    /// An account that the register holds as null would fail every walk through the register. One without the salt or the
    /// hash of its password could not be signed in to with it, or would let in anyone without one: it takes both from the
    /// account of that name in the save before, or is taken off too, so that its owner's next sign-in claims its roles.
    /// </summary>
    private static bool TakeOffEmpty(Accounts accounts, IReadOnlyDictionary<string, string> before, SaveFaults faults)
    {
        var kept = RecordStore.Peek<Accounts>(before, World.WorldScope)?.ByName ?? [];
        var changed = false;
        foreach (var (name, account) in accounts.ByName.Where(account => !HasPassword(account.Value)).ToList())
        {
            changed = true;
            if (account is not null && kept.GetValueOrDefault(name) is { } older && HasPassword(older))
            {
                (account.Salt, account.PasswordHash) = (older.Salt, older.PasswordHash);
                faults.Add($"the account {name} takes its password from the save before");
                continue;
            }
            accounts.ByName.Remove(name);
            faults.Add(account is null ? $"the account {name} is empty" : $"the account {name} has no password");
        }
        return changed;
    }

    private static bool HasPassword(Account? account) => account is { Salt: not null, PasswordHash: not null };

    private static bool TakeOffUnplayable(Dictionary<string, string> records, Accounts accounts, SaveFaults faults)
    {
        var changed = false;
        HashSet<ulong> listed = [];
        foreach (var (name, account) in accounts.ByName)
        {
            foreach (var uid in account.Roles.ToList())
            {
                if (FaultOf(records, uid, name, listed) is not { } fault)
                    continue;
                account.Roles.Remove(uid);
                faults.Add($"the role {uid} of the account {name} {fault}");
                changed = true;
            }
        }

        // A role that waits for its account goes to it at its next sign-in, which would list it as it is.
        foreach (var uid in accounts.Unclaimed.ToList())
        {
            var owner = RecordStore.Peek<user_base_data>(records, Player.ScopeOf(uid))?.Account ?? "";
            if (FaultOf(records, uid, owner, listed) is not { } fault)
                continue;
            accounts.Unclaimed.Remove(uid);
            faults.Add($"the role {uid} that waits for its account {fault}");
            changed = true;
        }
        return changed;
    }

    /// <returns>What is wrong with the listing, if anything.</returns>
    private static string? FaultOf(IReadOnlyDictionary<string, string> records, ulong uid, string account,
        HashSet<ulong> listed)
    {
        var scope = Player.ScopeOf(uid);
        var profile = RecordStore.Peek<user_base_data>(records, scope);

        // A stray listing never counts, so that it cannot make the owner's own listing one too many.
        if (profile is not null && profile.Account != account)
            return "is the role of another account";
        if (!listed.Add(uid))
            return "is listed twice";
        if (profile is null)
            return "has no profile";

        // A record of another role under this one's key would list that role twice, once under an account not its own.
        if (profile.Uid != uid)
            return $"has the profile of the role {profile.Uid}";
        return HeroFault(records, uid);
    }

    private static string? HeroFault(IReadOnlyDictionary<string, string> records, ulong uid) =>
        RecordStore.Peek<user_binary_data>(records, Player.ScopeOf(uid)) switch
        {
            null => "has no hero",

            // What every new hero has, and what its account's list of roles shows.
            { Packages.Count: 0 } or { Wears.Count: 0 } or { EntityData: null } or { EntityData.Feature: null } =>
                "has a hero without a bag or gear",
            { EntityData.Feature.Uid: var other } when other != uid => $"has the hero of the role {other}",
            _ => null,
        };

    private static bool RaiseNumbering(
        IEnumerable<string> keys, IReadOnlyDictionary<string, string> before, Accounts accounts, SaveFaults faults)
    {
        var highest = keys.Concat(faults.LeftOut).Select(Player.UidInKey).Concat(accounts.RoleUids)
            .Append(RecordStore.Peek<Accounts>(before, World.WorldScope)?.LastRoleUid ?? 0)
            .Max();
        if (highest <= accounts.LastRoleUid)
            return false;

        faults.Add($"the numbering of roles stood at {accounts.LastRoleUid}, below the role {highest} that the save holds");
        accounts.LastRoleUid = highest;
        return true;
    }
}
