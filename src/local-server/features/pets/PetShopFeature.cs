namespace Corvath.LocalServer;

/// <summary>The pet shop, which gives away one pet of each kind once the adventure has reached its chapter.</summary>
public sealed class PetShopFeature : Feature
{
    private static readonly (int Kind, int Chapter)[] Offers =
        [(PetKinds.SpiritFox, 1), (PetKinds.WoodOwl, 2), (PetKinds.JadeWhelp, 3), (PetKinds.GoldWhelp, 5)];

    public override void SeedVeteran(Player player) => RecordPurchase(player, PetKinds.WoodOwl);

    protected override void Register()
    {
        On<message_proto_pet_buy_baby_list_req>(List);
        On<message_proto_pet_buy_baby_req>(Buy);
    }

    private static IMessage List(Player player, message_proto_pet_buy_baby_list_req request) =>
        new message_proto_pet_buy_baby_list_ack { Products = { Products(player) } };

    private static IEnumerable<pet_product> Products(Player player) => Offers.Select(offer => new pet_product
    {
        PetId = offer.Kind,
        ChapterId = offer.Chapter,
        Unlock = player.Data.Explore.ChapterId >= offer.Chapter,
        BuyCount = player.Data.Pet.Buys.Where(bought => bought.PetId == offer.Kind).Sum(bought => bought.BuyCount),
    });

    private static void RecordPurchase(Player player, int kind) =>
        player.Data.Pet.Buys.Add(new pet_buy_data { PetId = kind, BuyCount = 1 });

    private IMessage Buy(Player player, message_proto_pet_buy_baby_req request)
    {
        var product = Products(player).FirstOrDefault(offered => offered.PetId == request.PetId)
            ?? throw new Refusal(ERROR.PetInvalid);
        Require(product.Unlock, ERROR.IsNotOpen);
        Require(product.BuyCount < (int)GLOBAL_DEFINE.PetBuyCount, ERROR.GetAwardLimit);
        Require(player.Data.Pet.Pets.Count < player.Data.Pet.Capacity, ERROR.PetCapacityFull);
        RecordPurchase(player, product.PetId);
        World.Feature<PetFeature>().Adopt(player, product.PetId);
        return new message_proto_pet_buy_baby_ack { PetId = product.PetId };
    }
}
