/*
 * Answers four requests about equipment: rework a piece in one of three ways, move lines between
 * two pieces, raise a level, or make a new piece. The first three find their piece through
 * PieceOf, which holds the shared checks, and read the cost from PriceOf by the piece's level.
 * They then change the piece in place, so the price has to be read before the level moves.
 * MakeToOrder has no piece to look up, so it checks for itself that the workshop is open and takes
 * its cost from the order's row.
 */
using Quillan.Item;

namespace Corvath.LocalServer;

/// <summary>The workshop, which reworks unlocked orange and red equipment in the bag, and makes pieces to order.</summary>
public sealed class MakingFeature : Feature
{
    private const int LevelsPerRewind = 5;

    /// <summary>Only a red piece that has been traded or worn can be rewound.</summary>
    public override void SeedVeteran(Player player)
    {
        var reds = player.Bag.Items.Where(item => item.Quality == (int)ITEM_QUALITY.Red && item.Propertys.Count > 0);
        // Right-hand pieces keep the trade state they had, so one still at Default is turned down
        // by Rewind.
        foreach (var piece in reds.Where(piece => World.Items.SlotOf(piece) != WEAR_POS.Righthand))
            piece.TradeState = (int)ITEM_TRADE_STATE.Success;
    }

    protected override void Register()
    {
        On<message_proto_equip_random_property_req>(Reroll);
        On<message_proto_equip_transform_property_req>(Transfer);
        On<message_proto_equip_level_up_req>(LevelUp);
        On<message_proto_equip_exchange_req>(MakeToOrder);
    }

    private static void Pay(Player player, int gold, int crystals, int hearts) =>
        player.Wallet.Spend((CURRENCY_ID.Gold, gold), (CURRENCY_ID.EnergyCrystal, crystals), (CURRENCY_ID.EnergyHeart, hearts));

    private static void RequireQuality(item_base piece, ITEM_QUALITY quality) =>
        Require(piece.Quality == (int)quality, ERROR.EquipQualityInvalid);

    private static void Rewind(item_base piece)
    {
        RequireQuality(piece, ITEM_QUALITY.Red);
        Require(piece.TradeState != (int)ITEM_TRADE_STATE.Default && piece.Level > 1, ERROR.ItemInvalid);

        // The piece stops at level 1: from 60 it drops 5 levels to 55, from 3 only 2.
        var levels = Math.Min(LevelsPerRewind, piece.Level - 1);
        piece.Level -= levels;
        // Level plus LevelReduce stays the same through a rewind. LevelUp compares that sum with
        // the player's level, so a rewind gives no extra room to grow.
        piece.LevelReduce += levels;
        piece.TradeState = (int)ITEM_TRADE_STATE.Must;
    }

    private IMessage Reroll(Player player, message_proto_equip_random_property_req request)
    {
        var piece = PieceOf(player, request.Uid);
        var price = PriceOf(piece);
        switch ((RerollType)request.Type)
        {
            case RerollType.FixedLines:
                Pay(player, price.RandomProGold, price.RandomProEnergy, price.RandomProHeart);
                RerollLaterFixedLines(piece);
                break;
            case RerollType.SpecialEffect:
                Pay(player, price.RandomGold, price.RandomEnergy, price.RandomHeart);
                World.Items.RollSpecialLine(piece);
                break;
            case RerollType.Level:
                // The price is that of the level before the rewind. Rewind accepts only red
                // pieces, while the two cases above take orange ones as well.
                player.Wallet.Spend(CURRENCY_ID.Candle, price.CandleNum);
                Rewind(piece);
                break;
            default:
                throw new Refusal(ERROR.BinaryBad);
        }

        return new message_proto_equip_random_property_ack { Type = request.Type, Item = piece };
    }

    private IMessage Transfer(Player player, message_proto_equip_transform_property_req request)
    {
        var (piece, donor) = (PieceOf(player, request.Uid), PieceOf(player, request.ConsumeUid));
        var (slot, type) = (World.Items.SlotOf(piece), (TransferType)request.Type);
        var arePair = piece.Uid != donor.Uid && World.Items.SlotOf(donor) == slot;
        // Unknown numbers have to be turned away here, because the code below treats whatever is
        // not FromRed as a transfer from an orange donor.
        Require(arePair && Enum.IsDefined(type), ERROR.PropertyTransformInvalid);
        RequireQuality(piece, ITEM_QUALITY.Red);
        RequireQuality(donor, type == TransferType.FromRed ? ITEM_QUALITY.Red : ITEM_QUALITY.Orange);

        player.Bag.Take(donor.Uid);
        // The cost follows the level of the piece that is kept, not the donor's.
        var price = PriceOf(piece);
        Pay(player, price.TransformGold, price.TransformEnergy, price.TransformHeart);

        // The list is filled before the piece is cleared, since Blend reads piece.RndPropertys
        // lazily and would find it empty afterwards. A red donor's lines replace the piece's own
        // as they are.
        List<item_property> lines = [.. type == TransferType.FromRed ? donor.RndPropertys : Blend(piece, donor, slot)];
        piece.RndPropertys.Clear();
        piece.RndPropertys.Add(lines);
        World.Items.Score(piece);
        return new message_proto_equip_transform_property_ack { Item = piece };
    }

    private IMessage LevelUp(Player player, message_proto_equip_level_up_req request)
    {
        var piece = PieceOf(player, request.Uid);
        // A piece rewound from 60 to 55 still counts as 60 here, so the player must be at least
        // level 61.
        Require(piece.Level + piece.LevelReduce < player.Level, ERROR.UserLevelNotEnough);

        var price = PriceOf(piece);
        Pay(player, price.LevelUpGold, price.LevelUpEnergy, price.LevelUpHeart);
        World.Items.RaiseLevel(piece);
        return new message_proto_equip_level_up_ack { Item = piece };
    }

    private IMessage MakeToOrder(Player player, message_proto_equip_exchange_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.MakeEquip);
        // The request's EquipId is the key of the order's row, while the order's own EquipId names
        // the item to make.
        var order = Tables.Get<EquipExchangeConfigMgr>().GetItem(request.EquipId) ?? throw new Refusal(ERROR.ItemInvalid);
        player.Wallet.Spend((CURRENCY_ID.Trophy, order.TrophyNum), (CURRENCY_ID.EnergyHeart, order.HeartNum));

        var row = Tables.Item(order.EquipId);
        var piece = World.Items.RollEquipment(row, order.PropertyLevel, (ITEM_QUALITY)row.Rare);
        player.Give(piece);
        return new message_proto_equip_exchange_ack { Item = piece };
    }

    /// <summary>The donor's lines, rolled up towards the slot's limit, and as many of the piece's own as fit.</summary>
    private IEnumerable<item_property> Blend(item_base piece, item_base donor, WEAR_POS slot)
    {
        // UnionBy keeps the first line of each type, so the donor's line wins over the piece's
        // own. A donor with types A and B and a piece with B, C and D give A, B and C: the larger
        // count is 3, so D is dropped.
        return donor.RndPropertys.Select(RollUp).UnionBy(piece.RndPropertys, line => line.Type)
            .Take(Math.Max(piece.RndPropertys.Count, donor.RndPropertys.Count));

        item_property RollUp(item_property line)
        {
            var row = Tables.Get<PropertyConfigMgr>().GetItem((int)line.Type);
            // With no row, or with a line already at or above the limit, both bounds of the roll
            // are the line's own number.
            var limit = row is null ? 0 : Item.GetPropertyLimitNum(row, slot);
            return new item_property { Type = line.Type, Num = Random.Between(line.Num, Math.Max(line.Num, limit)) };
        }
    }

    /// <summary>
    /// The first fixed line survives because it is put back over whatever was rolled in its place.
    /// Scoring comes last so that it sees the restored line.
    /// </summary>
    private void RerollLaterFixedLines(item_base piece)
    {
        var first = piece.Propertys[0];
        World.Items.RollFixedLines(piece);
        piece.Propertys[0] = first;
        World.Items.Score(piece);
    }

    private static item_base PieceOf(Player player, ulong uid)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.MakeEquip);
        var piece = player.Bag.Get(uid);
        // This also guarantees the line at index 0 that RerollLaterFixedLines reads.
        Require(piece.Propertys.Count > 0, ERROR.ItemInvalid);
        Require(piece.LockState == (int)ITEM_LOCK_STATE.Default, ERROR.ItemLocked);
        // Only a minimum: whatever needs exactly red or orange calls RequireQuality as well.
        Require(piece.Quality >= (int)ITEM_QUALITY.Orange, ERROR.EquipQualityInvalid);
        return piece;
    }

    private EquipLevelUpConfig PriceOf(item_base piece) =>
        Tables.Get<EquipLevelUpConfigMgr>().GetItem(EquipLevelUpConfig.KeyFor(piece.Level))
        ?? throw new Refusal(ERROR.ConfigInvalid);
}
