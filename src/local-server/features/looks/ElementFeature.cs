/*
 * Lets a player change the hero's element for diamonds. PriceFor derives the price from the saved
 * count of changes, and the scatter data, the charge and the answer all use it.
 */
namespace Corvath.LocalServer;

/// <summary>Changing the hero's element, for diamonds. Each change is dearer than the last, up to a limit.</summary>
public sealed class ElementFeature : Feature
{
    private const int PriceStep = 50;
    private const int HighestPrice = 300;

    public override void FillScatterData(Player player, client_scatter_data scatter) =>
        scatter.ElementChangePrice = PriceFor(player);

    protected override void Register() => On<message_proto_element_select_req>(Change);

    /// <summary>
    /// The first change costs 50, the second 100, and from the sixth on it stays at 300.
    /// </summary>
    private static int PriceFor(Player player) =>
        Math.Min(HighestPrice, PriceStep * (player.Data.ScatterData.ElementChangeCount + 1));

    private static IMessage Change(Player player, message_proto_element_select_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Element);
        Require(request.Element is >= PROPERTY_ELEMENT.Ice and < PROPERTY_ELEMENT.Max, ERROR.BinaryBad);
        Require(request.Element != player.Hero.Element, ERROR.BinaryBad);

        // Charged before the count goes up, because PriceFor reads that count. The answer below
        // then carries the price of the next change.
        player.Wallet.Spend(CURRENCY_ID.Diamond, PriceFor(player));
        player.Data.ScatterData.ElementChangeCount++;
        player.Hero.Element = request.Element;
        return new message_proto_element_select_ack { Element = request.Element, ChangePrice = PriceFor(player) };
    }
}
