/*
 * Posts purchase receipts to the local server and checks that a receipt adds diamonds to its role
 * once, while a refused one adds none. Upload sends the receipt as the body, with account and role
 * in the query, and Diamonds reads the balance that is compared before and after. The tests that
 * restart the server make their own world with saves on; the bad uploads use the field, which
 * xUnit builds anew for each case.
 */
using System.Text;
using Quillan.Engine.Net;

namespace Corvath.Tests.LocalServer;

public sealed class PurchaseTests
{
    /// <summary>
    /// Sent raw, the &amp; and # would end the account early in the query. Upload escapes the name
    /// to a%26b%20%231, which the server has to decode.
    /// </summary>
    private const string Account = "a&b #1";
    private const string Receipt = """{"transactionId": "t1", "productId": "corvath.battle_pass"}""";

    private readonly TestWorld _world = new();

    [Fact]
    public void AReceiptIsGrantedOnceEvenAcrossARestart()
    {
        using var world = new TestWorld(saves: true);
        var client = world.Play(Account);
        var before = Diamonds(client);

        Assert.True(Upload(world, Account, client.Uid, Receipt).IsSuccess);
        Assert.IsType<message_proto_purchase_notify>(client.Heard[^1]);
        var granted = Diamonds(client);
        world.Restart();

        Assert.True(Upload(world, Account, client.Uid, Receipt).IsSuccess);
        // Without this, the equality below would also hold if neither upload had granted anything.
        Assert.True(granted > before);
        Assert.Equal(granted, Diamonds(world.Play(Account)));
    }

    /// <summary>The save before was written before the receipt came, while the goods are with the save's hero.</summary>
    [Theory]
    [InlineData("5")]
    [InlineData("{\"TransactionIds\":null}")]
    [InlineData(null)]
    public void AReceiptGrantedSinceTheSaveBeforeIsNotGrantedAgainWhereTheRecordOfReceiptsIsDamaged(string? damaged)
    {
        const string key = "world/Corvath.LocalServer.PurchaseFeature+RedeemedReceipts";
        using var world = new TestWorld(saves: true);
        var client = world.Play(Account);
        Assert.Equal("granted", Upload(world, Account, client.Uid, Receipt).Text);
        var granted = Diamonds(client);
        var save = Path.Combine(world.Options.SaveFolder!, "world.save");
        var records = SealedSave.Records(File.ReadAllBytes(save))!;
        // Remove is true only for a key that was there, so both branches fail the test if the
        // record's name in the save changes, instead of damaging nothing.
        Assert.True(damaged is null ? records.Remove(key) : records.ContainsKey(key));
        if (damaged is not null)
            records[key] = damaged;
        File.WriteAllBytes(save, SealedSave.Sealed(records));

        world.Restart();

        Assert.Equal("already granted", Upload(world, Account, client.Uid, Receipt).Text);
        Assert.Equal(granted, Diamonds(world.Play(Account)));
    }

    public static TheoryData<string, string> BadUploads => new()
    {
        { "somebody else", Receipt },
        { Account, """{"transactionId": "t1", "productId": "unheard of"}""" },
        { Account, """{"productId": "corvath.battle_pass"}""" },
        { Account, $$"""{"transactionId": "{{new string('t', 129)}}", "productId": "corvath.battle_pass"}""" },
        { Account, "null" },
        { Account, "{cut" },
    };

    [Theory]
    [MemberData(nameof(BadUploads))]
    public void ABadUploadGrantsNothingAndSpendsNoReceipt(string account, string receipt)
    {
        var client = _world.Play(Account);
        var before = Diamonds(client);

        Assert.Equal(400, Upload(_world, account, client.Uid, receipt).Status);

        Assert.Equal(before, Diamonds(client));
        // Two of the bad uploads carry the same id t1 as this good one, which would not be granted
        // here if a refusal had recorded it.
        Assert.Equal("granted", Upload(_world, Account, client.Uid, Receipt).Text);
    }

    private static int Diamonds(WireClient client) => client.Count(CURRENCY_ID.Diamond);

    private static HttpResponse Upload(TestWorld world, string account, ulong uid, string receipt) => world.Server.Receive(
        new HttpRequest(HttpMethod.Post, new Uri($"http://127.0.0.1:9001?account={Uri.EscapeDataString(account)}&userid={uid}"))
        {
            Body = Encoding.UTF8.GetBytes(receipt),
        });
}
