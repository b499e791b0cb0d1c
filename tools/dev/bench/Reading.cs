namespace Corvath.Dev;

/// <summary>One measured figure, and the bound that it is meant to keep.</summary>
internal sealed record Reading(string Key, double Value, double Bound, bool IsFloor = false)
{
    /// <summary>What the figure was worked out from, for the reader.</summary>
    public string Detail { get; init; } = "";

    public bool Holds => IsFloor ? Value >= Bound : Value <= Bound;

    private string Limit => $"{(IsFloor ? "at least" : "at most")} {Bound}";

    public override string ToString() =>
        $"{Key,-24}{Value,10:0.###}   {Limit,-14} {(Holds ? "" : "MISSED"),-7} {Detail}".TrimEnd();
}
