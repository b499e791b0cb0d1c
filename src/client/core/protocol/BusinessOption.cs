namespace Quillan.Network;

/// <summary>What a business option request asks for. The schema carries it as a plain number.</summary>
public static class BusinessOption
{
    public const int Start = 0;
    public const int Reset = 1;
    public const int Finish = 2;
    public const int Withdraw = 3;
}
