/*
 * Feeds the client extreme numbers and reads back what its dialogs show. The edge cases live in
 * the Limits table, where each entry pairs a push with a reading and the text expected of it; the
 * theory looks them up by key. Two further tests put the hero at the highest level, one to check
 * text and unlocked features, the other to measure labels against the boxes that hold them.
 */
using Corvath.Harness;
using Dialog;
using Google.Protobuf;
using Quillan.Config;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>Values at the far ends of their wire types are shown as sent, or clamped, and never wrap.</summary>
public sealed class WireLimitTests
{
    /// <summary>
    /// This is uint.MaxValue written out, the level that both level tests set.
    /// </summary>
    private const string HighestLevel = "4294967295";
    private const int Trinket = 170000;

    /// <summary>
    /// Negative amounts are expected as 0. For the last second, uint.MaxValue seconds after 1970 is
    /// 06:28:15 UTC on 2106-02-07, shown eight hours later as 14:28:15. The two stacks add up to
    /// 4294967294, which has to stop at int.MaxValue instead of turning into -2.
    /// </summary>
    private static readonly Dictionary<string, (Action<Play> Bring, Func<Play, string> Shown, string Expected)> Limits = new()
    {
        ["a level pushed below 0"] = (
            game => Push(game, new message_proto_level_up_notify { EntityType = ENTITY_TYPE.User, Level = -1 }),
            game => game.TextOf("ControlDialog/level"),
            "0"),
        ["gold pushed below 0"] = (
            game => Push(game, new message_proto_currency_change_notify { Id = (int)CURRENCY_ID.Gold, Count = -5 }),
            game => game.TextOf("ControlDialog/gold_num"),
            "0"),
        ["diamonds pushed to the least int"] = (
            game => Push(game, new message_proto_currency_notify
            {
                Currencys = { new currency_base { Id = (int)CURRENCY_ID.Diamond, Count = int.MinValue } },
            }),
            game => game.TextOf("ControlDialog/diamond_num"),
            "0"),
        ["the last second"] = (
            game => Push(game.Tap("ControlDialog/copyBtn"), new message_proto_abyss_info_ack
            {
                DiscountBeginTime = uint.MaxValue - 1,
                DiscountEndTime = uint.MaxValue,
            }),
            game => game.TextOf("AbyssDialog/actDesc").Split('\n')[^1],
            "2106-02-07 14:28:14 to 2106-02-07 14:28:15"),
        ["stacks that hold more than an int together"] = (
            game => Push(game, new message_proto_item_package_notify { Items = { Stack(1), Stack(2) } }),
            game => $"{game.Count(Trinket)}",
            $"{int.MaxValue}"),
    };

    /// <summary>
    /// The theory receives keys instead of the delegates themselves, so a case is named by its
    /// description in the test results.
    /// </summary>
    public static TheoryData<string> Cases => [.. Limits.Keys];

    [Fact]
    public void AHeroOfTheHighestLevelSeesItAndFindsEverythingOpen()
    {
        using var game = Play.AsVeteran().Arrange(player => player.Hero.Level = uint.MaxValue).LogInAgain();

        Assert.Equal(HighestLevel, game.TextOf("ControlDialog/level"));
        // Features without an entry in the configuration are left out, as there is no opening
        // condition to test for them.
        var features = Enum.GetValues<FUNCTIONAL_DEFINE>()
            .Where(feature => FunctionalOpenConfigMgr.Instance.HasItem((int)feature));
        // Read as a signed int, this level would be -1 and fall short of any positive level
        // requirement.
        Assert.All(features, feature => Assert.True(game.Data.FuncIsOpen(feature), $"{feature}"));
        Assert.Empty(game.All<LockMaskView>("ControlDialog"));

        game.Tap("ControlDialog/headFrame");
        Assert.Equal(HighestLevel, game.TextOf("SettingDialog/level"));
        Assert.Equal(CopyMaps.Gold, game.Tap("SettingDialog").EnterCopy(CopyMaps.Gold).Map.MapId);
    }

    [Fact]
    public void TheLargestNumbersShrinkIntoTheirBadges()
    {
        using var game = Play.AsVeteran().Arrange(player =>
        {
            player.Hero.Level = uint.MaxValue;
            player.Wallet.Set(CURRENCY_ID.BossScroll, int.MaxValue);
        }).LogInAgain();

        AssertFitsItsBadge(game, "ControlDialog/level");
        AssertFitsItsBadge(game.Tap("ControlDialog/headFrame"), "SettingDialog/level");
        // The award is added on the client directly, so the popup has to draw the ten digits of
        // int.MaxValue.
        game.Tap("SettingDialog").Do(() => game.Data.AddCommonAward([new item_award { Itemid = Trinket, Count = int.MaxValue }]));
        AssertFitsItsBadge(game, "CommonAwardDialog/ItemView/num");
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AValueAtTheEdgeOfItsTypeIsNotWrapped(string edge)
    {
        using var game = Play.AsVeteran();
        var (bring, shown, expected) = Limits[edge];

        bring(game);

        Assert.Equal(expected, shown(game));
    }

    private static void Push(Play game, IMessage message)
    {
        game.Network.Push(message);
        // Settling lets the client handle the message before the caller reads any text.
        game.Settle();
    }

    private static void AssertFitsItsBadge(Play game, string path)
    {
        var label = game.Find(path).Require<Label>();
        // The lower bound of 1 keeps an empty label or a collapsed box from passing as a fit.
        Assert.InRange(label.TextSize.X, 1, label.Owner.Size.X);
        Assert.InRange(label.Owner.Size.X, 1, label.Owner.Parent!.Size.X);
    }

    /// <summary>
    /// The uids become 901 and 902, which keeps the stacks apart while their shared item id makes
    /// Count add them together.
    /// </summary>
    private static item_base Stack(ulong uid) => new() { Uid = uid + 900, ItemId = Trinket, Count = int.MaxValue };
}
