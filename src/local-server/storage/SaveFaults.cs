namespace Corvath.LocalServer;

/// <summary>What reading a save found wrong with it, as the log tells it.</summary>
internal sealed class SaveFaults
{
    public List<string> All { get; } = [];

    /// <summary>The keys of the records that were left out, as far as they could be read.</summary>
    public HashSet<string> LeftOut { get; } = [];

    /// <summary>Whether a record was left out whose key could not be read.</summary>
    public bool LeftOutUnnamed { get; set; }

    /// <summary>
    /// What the save before left out, where the records are mended from it: a record that it lacks may have been lost there.
    /// </summary>
    public SaveFaults? Before { get; set; }

    /// <summary>
    /// The scopes whose records each read but cannot be used together, as those of a role that cannot be played, and the keys
    /// of the profiles and heroes that are not their role's own. A repair that lists such a role again says so as well, so the
    /// faults alone would count a role made whole as one more fault.
    /// </summary>
    public HashSet<string> Unusable { get; } = [];

    /// <summary>
    /// The scopes of the roles that cannot be played, and whose profile names an account that has no other role to play: a
    /// copy of the save set aside may still hold what they lack.
    /// </summary>
    public HashSet<string> Lacking { get; } = [];

    public void Add(string fault) => All.Add(fault);

    public void LeaveOut(Dictionary<string, string> records, string key, string fault)
    {
        records.Remove(key);
        LeftOut.Add(key);
        Add(fault);
    }
}
