namespace Corvath.LocalServer;

/// <summary>What reading a save found wrong with it, as the log tells it.</summary>
internal sealed class SaveFaults
{
    public List<string> All { get; } = [];

    /// <summary>The keys of the records that were left out, as far as they could be read.</summary>
    public HashSet<string> LeftOut { get; } = [];

    /// <summary>
    /// The save lacks what signing in needs: the register of accounts, or the profile or hero of a role that it lists. The
    /// save before takes over where it holds them, since without them a player would find a hero gone.
    /// </summary>
    public bool Vital { get; private set; }

    public void Add(string fault, bool vital = false)
    {
        All.Add(fault);
        Vital |= vital;
    }

    public void MarkVital() => Vital = true;

    public void LeaveOut(Dictionary<string, string> records, string key, string fault)
    {
        records.Remove(key);
        LeftOut.Add(key);
        Add(fault);
    }
}
