namespace Corvath.LocalServer;

/// <summary>Potential points: assigning them to the primary stats, and taking them all back at a price that rises.</summary>
public sealed class PotentialFeature : Feature
{
    private const int PriceStep = 100;
    private const int HighestPrice = 500;

    /// <summary>Far more than levels give. The console can give enough to overflow the hero's health.</summary>
    private const int MostPerStat = 5_000;

    public override void FillScatterData(Player player, client_scatter_data scatter) =>
        scatter.PotentialResetPrice = PriceFor(player);

    protected override void Register()
    {
        On<message_proto_potential_assign_req>(Assign);
        On<message_proto_potential_reset_req>(Reset);
    }

    private static int PriceFor(Player player) =>
        Math.Min(HighestPrice, PriceStep * (player.Data.ScatterData.PotentialResetCount + 1));

    private static IMessage Assign(Player player, message_proto_potential_assign_req request)
    {
        var assigned = player.Data.Potential.Propertys;
        foreach (var points in request.Propertys)
        {
            Require(points is { Type: >= PROPERTY_TYPE.Power and <= PROPERTY_TYPE.Spirit, Num: > 0 }, ERROR.BinaryBad);
            player.Wallet.Spend(CURRENCY_ID.Potential, points.Num);
            assigned.FindOrAdd(stat => stat.Type == points.Type, new() { Type = points.Type }).Num += points.Num;
        }

        Require(assigned.All(stat => stat.Num is > 0 and <= MostPerStat), ERROR.BinaryBad);
        return new message_proto_potential_assign_ack { Propertys = { assigned } };
    }

    private static IMessage Reset(Player player, message_proto_potential_reset_req request)
    {
        var assigned = player.Data.Potential.Propertys;
        Require(assigned.Count > 0, ERROR.PotentialHasReset);

        player.Wallet.Add(CURRENCY_ID.Potential, assigned.Sum(stat => stat.Num));
        player.Wallet.Spend(CURRENCY_ID.Diamond, PriceFor(player));
        player.Data.ScatterData.PotentialResetCount++;
        assigned.Clear();
        return new message_proto_potential_reset_ack { ResetPrice = PriceFor(player) };
    }
}
