namespace Corvath.LocalServer;

/// <summary>Putting equipment on and taking it off.</summary>
public sealed class GearFeature : Feature
{
    /// <summary>A weapon goes in either hand: the HUD suggests the left one to every job.</summary>
    public static bool Fits(WEAR_POS own, WEAR_POS slot) => slot == own || (own, slot) is (WEAR_POS.Righthand, WEAR_POS.Lefthand);

    protected override void Register()
    {
        On<message_proto_wear_item_req>(Wear);
        On<message_proto_takeoff_item_req>(TakeOff);
    }

    private void Wear(Player player, message_proto_wear_item_req request)
    {
        Require(request.WearType == (int)WEAR_TYPE.Equip, ERROR.WearTypeInvalid);
        Require(request.PackageType == (int)PACKAGE_TYPE.Default, ERROR.PackageTypeInvalid);

        var slot = (WEAR_POS)request.WearPos;
        var piece = player.Bag.Get(request.ItemUid).Clone();
        var row = Tables.Item(piece.ItemId);
        Require(row.Is(ITEM_TYPE.Equip), ERROR.ItemInvalid);
        Require(Fits((WEAR_POS)row.WearPos, slot), ERROR.WearPosInvalid);
        Require(ItemMaker.Suits(row, player.Job), ERROR.JobInvalid);
        Require(player.Level >= piece.Level - piece.LevelReduce, ERROR.UserLevelNotEnough);

        // The client has warned that a red piece, once worn, can no longer be traded.
        if (piece.Quality == (int)ITEM_QUALITY.Red)
            piece.TradeState = (int)ITEM_TRADE_STATE.Must;

        // The slot is told first: on a change of the bag, the HUD compares what is in it with what is worn.
        var before = player.Gear.Replace(slot, piece);
        player.Bag.Take(piece.Uid);
        if (before is not null)
            Require(player.Bag.TryAdd(before), ERROR.BagIsFull);
        player.Raise(TASK_TRIGGER.WearEquip, subject: piece.ItemId);
    }

    private static void TakeOff(Player player, message_proto_takeoff_item_req request)
    {
        Require(request.WearType == (int)WEAR_TYPE.Equip, ERROR.WearTypeInvalid);
        var piece = player.Gear.Replace((WEAR_POS)request.WearPos, null) ?? throw new Refusal(ERROR.WearPosInvalid);
        Require(player.Bag.TryAdd(piece), ERROR.BagIsFull);
    }
}
