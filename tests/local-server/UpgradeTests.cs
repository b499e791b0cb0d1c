/*
 * Tests equipment upgrades from two sides: attempts that may fail but still cost gold, and
 * requests that must be refused. Both start from the veteran's role, the second after pushing some
 * levels out of balance. Expected prices and item slots come from the shipped tables and not from
 * fixed numbers, so the tests follow a change of those tables.
 */
namespace Corvath.Tests.LocalServer;

public sealed class UpgradeTests
{
    private readonly TestWorld _world = new();

    [Fact]
    public void AFailedAttemptIsPaidForAndAnsweredWithTheOldLevel()
    {
        var client = _world.PlayVeteran();
        var (level, failures) = (client.Read(player => player.Data.StrengthOf(WEAR_POS.Hair)), 0);

        for (var attempt = 0; attempt < 10; attempt++)
        {
            var gold = client.Count(CURRENCY_ID.Gold);
            var answer = client.Ask<message_proto_strength_ack>(new message_proto_strength_req { WearPos = (int)WEAR_POS.Hair });
            // The price is that of the level before the attempt, so level may only be updated at
            // the end of the round.
            var price = GameTables.Shipped.Attributes.Strength(level)!.GoldNum;
            Assert.Equal(gold - price, client.Count(CURRENCY_ID.Gold));
            failures += answer.Level == level ? 1 : 0;
            level = answer.Level;
        }

        // Ten attempts must hold at least one failure and one success, or one of the two outcomes
        // was never tested. TestWorld starts its server with a fixed Seed of 1.
        Assert.InRange(failures, 1, 9);
    }

    [Fact]
    public void WhatTheDialogsWouldNotSendIsRefusedAndChangesNothing()
    {
        // Puts the first strength, increase and gem entries ahead of the rest, so that the
        // requests below which leave their position at the default 0 hit the limit on differences.
        // Without trophies, enchanting fails on its price.
        var client = _world.PlayVeteran().Arrange(player =>
        {
            player.Data.Strength.Strengths[0].Level += 10;
            player.Data.Increase.Increases[0].Level += 10;
            player.Data.Gem.Gems[0].Gems[0].Level += 2;
            player.Wallet.Set(CURRENCY_ID.Trophy, 0);
        });
        var bag = client.Read(player => player.Bag.Items);
        var (red, orange) = (Piece(ITEM_QUALITY.Red, WEAR_POS.Righthand), Piece(ITEM_QUALITY.Orange, WEAR_POS.Righthand));
        client.AssertRefuses(
            (new message_proto_strength_req(), ERROR.StrengthDiffMaxLimit),
            (new message_proto_strength_req { WearPos = 10 }, ERROR.WearPosInvalid),
            (new message_proto_increase_req(), ERROR.IncreaseDiffMaxLimit),
            (new message_proto_gem_level_up_req(), ERROR.GemDiffLevelLimit),
            (new message_proto_gem_level_up_req { Pos = 5 }, ERROR.BinaryBad),
            (new message_proto_equip_enchant_req(), ERROR.TrophyNotEnough),
            (new message_proto_equip_enchant_confirm_req(), ERROR.WearPosInvalid),
            (new message_proto_equip_random_property_req { Uid = Piece(ITEM_QUALITY.White, WEAR_POS.Righthand) },
                ERROR.EquipQualityInvalid),
            (new message_proto_equip_random_property_req { Uid = red, Type = 2 }, ERROR.ItemInvalid),
            (Transfer(red, Piece(ITEM_QUALITY.Red, WEAR_POS.Armor), type: 1), ERROR.PropertyTransformInvalid),
            (Transfer(red, orange, type: 1), ERROR.EquipQualityInvalid),
            (Transfer(orange, red, type: 0), ERROR.EquipQualityInvalid));

        // Finds the first piece of that quality and slot in the veteran's bag, and throws if there
        // is none. The transfers thus differ in one respect at a time: two red pieces of different
        // slots, or one slot with mixed qualities in either direction.
        ulong Piece(ITEM_QUALITY quality, WEAR_POS slot) => bag
            .First(item => item.Quality == (int)quality && GameTables.Shipped.Item(item.ItemId).WearPos == (int)slot).Uid;

        static message_proto_equip_transform_property_req Transfer(ulong uid, ulong donor, int type) =>
            new() { Uid = uid, ConsumeUid = donor, Type = type };
    }
}
