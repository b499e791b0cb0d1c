using System.Globalization;
using System.Net;
using System.Text.Json;
using System.Web;
using Quillan.Engine.Net;

namespace Corvath.LocalServer;

/// <summary>The purchase endpoint. It takes the stand-in store's receipts, and grants each of them once.</summary>
public sealed class PurchaseFeature : Feature
{
    /// <summary>The stand-in store's ids are 36 letters long.</summary>
    private const int MostIdLength = 128;

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    /// <summary>While set, every upload is turned away.</summary>
    public bool IsDown { get; set; }

    protected override void Register() => OnHttp(HttpMethod.Post, "/", Redeem);

    private static Receipt ReadReceipt(HttpRequest request)
    {
        try
        {
            var receipt = JsonSerializer.Deserialize<Receipt>(request.Body ?? [], Json);
            // Every id is kept for good, so an overlong one would only swell the save.
            Require(receipt is { TransactionId.Length: > 0 and <= MostIdLength, ProductId.Length: > 0 }, ERROR.DataAbnormal);
            return receipt;
        }
        catch (JsonException)
        {
            throw new Refusal(ERROR.DataAbnormal);
        }
    }

    private HttpResponse Redeem(HttpRequest request)
    {
        if (IsDown)
            return WebAnswers.Status(HttpStatusCode.ServiceUnavailable, "The purchase endpoint is down.");

        var buyer = FindBuyer(request);
        var receipt = ReadReceipt(request);
        // The answer to an earlier upload may have been lost, and the client needs a success to let the receipt go.
        var isNew = World.State<RedeemedReceipts>().TransactionIds.Add(receipt.TransactionId);
        if (!(buyer.State<BuyersReceipts>().TransactionIds.Add(receipt.TransactionId) & isNew))
            return WebAnswers.Ok("already granted");

        var product = MallCatalogue.Products.FirstOrDefault(product => product.ProductId == receipt.ProductId);
        Require(product is not null, ERROR.DataAbnormal);
        World.Feature<MallFeature>().Deliver(buyer, product);
        buyer.Send(new message_proto_purchase_notify());
        return WebAnswers.Ok("granted");
    }

    private Player FindBuyer(HttpRequest request)
    {
        var query = HttpUtility.ParseQueryString(request.Address.Query);
        var buyer = ulong.TryParse(query["userid"], CultureInfo.InvariantCulture, out var uid) ? World.FindPlayer(uid) : null;
        Require(buyer is not null && buyer.Account == query["account"], ERROR.CannotFindUser);
        return buyer;
    }

    private sealed record Receipt(string TransactionId, string ProductId);

    private sealed class RedeemedReceipts
    {
        public HashSet<string> TransactionIds { get; } = [];
    }

    /// <summary>
    /// The receipts granted to a role, noted apart from those of the world: a repair that takes the world's record from the
    /// save before, where a receipt was not granted yet, while the hero that got its goods is the save's, would grant it
    /// again. Either note is enough to refuse it.
    /// </summary>
    private sealed class BuyersReceipts : IOwnedRecord
    {
        public ulong Owner { get; set; }

        public HashSet<string> TransactionIds { get; } = [];
    }
}
