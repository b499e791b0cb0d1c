/*
 * Plays the attribute panel through its own widgets: points held back until confirmed, a reset
 * with its rising price, and levels bought by hand. The tests start from a veteran and reach the
 * panel with the shared Open helper, which goes by way of the equipment panel. They read texts by
 * widget path and compare them with the client's data, and they log in again where a result must
 * prove to be stored and not merely shown.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class AttributeTests
{
    [Fact]
    public void HeldPointsWaitUntilConfirmedAndThenRaiseTheHero()
    {
        using var game = Open(Play.AsVeteran().Arrange(player => player.Wallet.Set(CURRENCY_ID.Potential, 3)));
        var (assigned, attack) = (game.Data.GetPotential(PROPERTY_TYPE.Power), game.Hero.property.GetProperty(PROPERTY_TYPE.Atk));
        Assert.Equal(39, game.FindAll("PropertyDialog/scrollView/value").Count);

        game.Hold("PropertyDialog/power/plus", 1);
        Assert.Equal("0", game.TextOf("PropertyDialog/potentialValue"));
        // Both dialogs are closed because Open starts from outside the equipment panel. Nothing
        // was confirmed, so all three points are back.
        Open(game.Tap("PropertyDialog/closed").Tap("EquipDialog/closed"));
        Assert.Equal("3", game.TextOf("PropertyDialog/potentialValue"));

        // Holding plus puts 3 points on power and one minus takes 1 back, leaving 2 pending and 1
        // unspent. Spirit has nothing pending, so its minus must not add a second entry to the
        // request.
        game.Hold("PropertyDialog/power/plus", 1).Tap("PropertyDialog/power/minus").Tap("PropertyDialog/spirit/minus");
        game.Tap("PropertyDialog/confirm").Tap("ConfirmDialog/confirmBtn");
        Assert.Single(Assert.Single(game.Network.Sent<message_proto_potential_assign_req>()).Propertys);
        Assert.Equal("1", game.TextOf("PropertyDialog/potentialValue"));
        Assert.True(game.Hero.property.GetProperty(PROPERTY_TYPE.Atk) > attack);

        Assert.Equal(assigned + 2, game.LogInAgain().Data.GetPotential(PROPERTY_TYPE.Power));
    }

    [Fact]
    public void AResetCostsItsPriceAndReturnsEveryPointUnlessItIsRefused()
    {
        using var game = Open(Play.AsVeteran());
        var (diamonds, price) = (game.Diamonds, game.Data.ScatterData.PotentialResetPrice);
        // The sum of unspent and assigned points, which is what the reset has to give back.
        var points = game.Count(CURRENCY_ID.Potential) + game.Data.potentialData.Values.Sum(stat => stat.Num);

        // The refusal stays in force until it is cleared below. A refused reset must leave no mark
        // that one was made.
        game.Network.Refusals[MsgId.ProtoPotentialResetReq] = ERROR.PotentialHasReset;
        game.Tap("PropertyDialog/resetBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.True(game.Shows<MessageDialog>());
        Assert.False(game.Data.HasResetPotential());

        game.Network.Refusals.Clear();
        Open(game.LogInAgain()).Tap("PropertyDialog/resetBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Equal($"{points}", game.TextOf("PropertyDialog/potentialValue"));
        Assert.Equal(diamonds - price, game.Diamonds);
        Assert.False(game.IsEnabled("PropertyDialog/resetBtn"));
        Assert.True(game.LogInAgain().Data.ScatterData.PotentialResetPrice > price);
    }

    [Fact]
    public void ALevelIsBoughtByHandAndEveryTenthNamesTheFirstSlotThatIsBehind()
    {
        using var game = Open(Play.AsVeteran().Arrange(player =>
        {
            // Going from 68 to 69 passes unchecked, while 70 is a tenth level and looks at the
            // slots. Two slots are put behind, in different kinds of growth, and the message has
            // to name the main hand.
            player.Hero.Level = 68;
            player.Wallet.Set(CURRENCY_ID.Exp, 1_000_000_000);
            player.Data.Increase.Increases[0].Level = 0;
            player.Data.Strength.Strengths[1].Level = 0;
        }).LogInAgain());

        game.Tap("PropertyDialog/levelUp").Tap("ConfirmDialog/confirmBtn");
        Assert.Equal("69/100", game.TextOf("PropertyDialog/level/value"));

        game.Tap("PropertyDialog/levelUp");
        Assert.False(game.Shows<ConfirmDialog>());
        Assert.Contains("Main hand slot: Amplify level 12 needed.", game.TextsOf("MessageDialog"));
    }

    private static Play Open(Play game) => game.OpenEquipment().Tap("EquipDialog/propertyBtn");
}
