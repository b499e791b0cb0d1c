/*
 * Offers a gift at each tenth level up to the highest one and lets a player claim each once. List
 * and Claim both take the valid levels from GiftLevels, the contents from AwardsOf and what has
 * been taken from the player's saved LevelGifts, so what is shown and what is granted agree.
 */
namespace Corvath.LocalServer;

/// <summary>The gifts for every tenth level. A gift's id is its level.</summary>
public sealed class LevelGiftFeature : Feature
{
    private const int LevelsPerGift = 10;

    private static readonly int[] GiftLevels =
        [.. Enumerable.Range(1, (int)GLOBAL_DEFINE.UserMaxLevel / LevelsPerGift).Select(gift => gift * LevelsPerGift)];

    /// <summary>
    /// Marks the older gifts as taken and leaves the latest open: at level 45 the bound is 35, so
    /// 10, 20 and 30 are marked and 40 can still be claimed.
    /// </summary>
    public override void SeedVeteran(Player player) =>
        player.Data.LevelGifts.Add(GiftLevels.Where(level => level < player.Level - LevelsPerGift));

    protected override void Register()
    {
        On<message_proto_level_gift_list_req>(List);
        On<message_proto_level_gift_award_req>(Claim);
    }

    private static IMessage List(Player player, message_proto_level_gift_list_req request)
    {
        var gifts = GiftLevels.Select(level => new level_gift_info
        {
            GiftId = level,
            Awards = { AwardsOf(level) },
            Receive = player.Data.LevelGifts.Contains(level),
        });
        return new message_proto_level_gift_list_ack { Gifts = { gifts } };
    }

    private static IMessage Claim(Player player, message_proto_level_gift_award_req request)
    {
        var level = request.GiftId;
        // Without this, an id such as 15 would pass the two checks below and be paid out.
        Require(GiftLevels.Contains(level), ERROR.AwardConditionInvalid);
        Require(player.Level >= level, ERROR.LevelNotEnough);
        Require(!player.Data.LevelGifts.Contains(level), ERROR.AwardHasReceive);

        player.Data.LevelGifts.Add(level);
        return new message_proto_level_gift_award_ack { GiftId = level, Awards = { player.Grant(AwardsOf(level)) } };
    }

    private static item_award[] AwardsOf(int level) =>
        [Award.Diamonds(5 * level), Award.Gold(500 * level), Award.Crystals(4 * level)];
}
