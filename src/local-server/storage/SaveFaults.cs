namespace Corvath.LocalServer;

/// <summary>What reading a save found wrong with it, as the log tells it.</summary>
internal sealed class SaveFaults
{
    public List<string> All { get; } = [];

    /// <summary>The keys of the records that were left out, as far as they could be read.</summary>
    public HashSet<string> LeftOut { get; } = [];

    public void Add(string fault) => All.Add(fault);

    public void LeaveOut(Dictionary<string, string> records, string key, string fault)
    {
        records.Remove(key);
        LeftOut.Add(key);
        Add(fault);
    }
}
