namespace Corvath.Dev;

/// <summary>One measured figure, and the bound that it is meant to keep.</summary>
internal sealed record Reading(string Key, double Value, double Bound, bool IsFloor = false)
{
    public bool Holds => IsFloor ? Value >= Bound : Value <= Bound;

    public override string ToString() => $"{Key,-24}{Value,10:0.###}   {(IsFloor ? "at least" : "at most")} {Bound}{(Holds ? "" : "   MISSED")}";
}
