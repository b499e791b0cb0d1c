/*
 * Buys a product in a running game and checks the diamonds gained, the receipt kept in the
 * settings and the number of payments the store counted. Tests break one link of the chain, by
 * shutting the endpoint, replacing its answers through the tamperer, blocking the settings file or
 * making the store fail, and then buy again. A purchase made while a receipt is kept delivers that
 * receipt and charges nothing, so the tests call Buy once for each receipt still owed. The runner
 * makes a new instance for each test, which gives each its own folder, game and failure list.
 */
using System.Globalization;
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Engine.Net;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

public sealed class StorePurchaseTests : IDisposable
{
    private static readonly mall_product_base Product = MallCatalogue.Products[0];
    /// <summary>
    /// Single throws unless the product awards diamonds exactly once. Static fields are set in
    /// textual order, so this must stay below Product.
    /// </summary>
    private static readonly int Worth = Product.Awards.Single(award => award.Itemid == (int)CURRENCY_ID.Diamond).Count;

    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-purchases-").FullName;
    private readonly WebTamperer _host = new();
    private readonly List<string> _failures = [];
    private readonly Play _game;
    private readonly int _diamondsBefore;

    public StorePurchaseTests()
    {
        // The settings go to a real file, so a test can open the same path a second time and see
        // what has reached the disk.
        _game = Play.AsVeteran(new PlayOptions
        {
            ChangeDevice = device => _host.Install(device with { Settings = StoredSettings.Open(SettingsPath) }),
        });
        // The baseline is read once the game is up, so that Gained leaves out the diamonds the
        // veteran already had.
        _diamondsBefore = _game.Diamonds;
    }

    private string SettingsPath => Path.Combine(_folder, "settings");

    private static IAPManager Purchases => Main.Instance.iAPManager;

    private PurchaseFeature Endpoint => _game.Server.Feature<PurchaseFeature>();

    private int Gained => _game.Diamonds - _diamondsBefore;

    private bool HasReceipt => _game.Device.Settings.Has(IAPManager.PurchaseReceipt);

    public void Dispose()
    {
        // The game goes first, since its settings file lies in the folder deleted next.
        _game.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AFailedUploadSurvivesARestartAndIsGrantedExactlyOnce()
    {
        Endpoint.IsDown = true;
        Buy();
        Assert.Equal((0, true, false), (Gained, HasReceipt, _game.IsLoading));

        // The second upload is granted, but its answer is lost.
        Endpoint.IsDown = false;
        _game.LogInAgain();
        // The tamperer awaits the real answer before replacing it, so the server has already
        // granted the diamonds when the client sees a failure. That is why Gained is Worth while
        // the receipt is still kept.
        _host.Tamper = (_, _) => HttpResponse.Unreachable("Cut.");
        Buy();
        Assert.Equal((Worth, true), (Gained, HasReceipt));
        Assert.True(_game.Shows<ConfirmDialog>());

        _host.Tamper = (_, response) => response;
        // The same receipt goes up a second time: the client drops it, and Gained stays at one
        // Worth because the server does not grant it twice.
        Buy();
        Assert.Equal((Worth, false, 1), (Gained, HasReceipt, _game.Store.PaidCount));

        // With no receipt left, this purchase pays anew, and both the diamonds and the paid count
        // double.
        Buy();
        Assert.Equal((2 * Worth, false, 2), (Gained, HasReceipt, _game.Store.PaidCount));
    }

    /// <summary>A receipt that a full disk keeps from the settings file would not outlive a failed delivery and a kill.</summary>
    [Fact]
    public void AReceiptThatCannotBeStoredStaysWithTheStoreUntilItIs()
    {
        Endpoint.IsDown = true;
        // A folder in the draft's place fails every write of the settings, as a full disk would.
        var fullDisk = Directory.CreateDirectory(SettingsPath + ".new");
        _game.Expect("could not be saved");
        Buy();
        // The purchase stays unfinished at the store, which is then the one place that still knows
        // of the payment. OnDisk opens the file afresh, so a receipt held in memory alone does not
        // count.
        Assert.Equal((0, 1, false), (Gained, _game.Store.UnfinishedCount, OnDisk()));

        fullDisk.Delete();
        // Logging in brings the unfinished purchase back. With the folder gone its receipt can be
        // written, and then the purchase is finished, although the endpoint is still down.
        _game.LogInAgain();
        Assert.Equal((0, true), (_game.Store.UnfinishedCount, OnDisk()));

        Endpoint.IsDown = false;
        Buy();
        Assert.Equal((Worth, false, 1), (Gained, OnDisk(), _game.Store.PaidCount));

        bool OnDisk() => StoredSettings.Open(SettingsPath).Has(IAPManager.PurchaseReceipt);
    }

    [Fact]
    public void NoReceiptDisplacesAnother()
    {
        // Paying directly skips the delivery of a kept receipt that Buy would do first, so two
        // receipts pile up here. The third payment meets a working endpoint and one Worth is
        // granted, which leaves two receipts for the two calls of Buy below.
        Endpoint.IsDown = true;
        PayDirectly();
        PayDirectly();
        Endpoint.IsDown = false;
        PayDirectly();
        Assert.Equal((Worth, true), (Gained, HasReceipt));

        Buy();
        Buy();
        Assert.Equal((3 * Worth, false, 3), (Gained, HasReceipt, _game.Store.PaidCount));

        void PayDirectly() => _game.Do(() => Purchases.OnPurchaseClicked(Product.ProductId, "payload"));
    }

    /// <summary>The places of receipts that a settings file still holds once a damaged entry before them is left out.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0, 2)]
    public void AReceiptBehindALostOneIsStillDelivered(params int[] places)
    {
        foreach (var place in places)
        {
            // The first place has the bare key and later ones append their number, so place 2 ends
            // in "2".
            var key = IAPManager.PurchaseReceipt + (place == 0 ? "" : place.ToString(CultureInfo.InvariantCulture));
            _game.Device.Settings.SetString(key, $$"""{"transactionId": "t{{place}}", "productId": "{{Product.ProductId}}"}""");
        }

        foreach (var _ in places)
            Buy();
        Assert.Equal((places.Length * Worth, false, 0), (Gained, HasReceipt, _game.Store.PaidCount));
        // HasReceipt looks at the bare key alone, so the numbered places are checked by prefix.
        Assert.DoesNotContain(
            _game.Device.Settings.Keys, key => key.StartsWith(IAPManager.PurchaseReceipt, StringComparison.Ordinal));

        Buy();
        Assert.Equal(((places.Length + 1) * Worth, 1), (Gained, _game.Store.PaidCount));
    }

    /// <summary>
    /// A receipt that the endpoint turns away for good, as one that damage changed but left readable, is kept, and lets
    /// those behind it, paid for too, be delivered in turn.
    /// </summary>
    [Fact]
    public void AReceiptThatIsTurnedAwayHoldsUpNoneBehindIt()
    {
        const string TurnedAway = """{"transactionId": "t0", "productId": 7""";
        _game.Device.Settings.SetString(IAPManager.PurchaseReceipt, TurnedAway);
        _game.Device.Settings.SetString(
            IAPManager.PurchaseReceipt + "1", $$"""{"transactionId": "t1", "productId": "{{Product.ProductId}}"}""");

        // Two purchases for two kept receipts: one is refused, the other granted, and the store is
        // not charged for either.
        Buy();
        Buy();

        Assert.Equal((Worth, 0), (Gained, _game.Store.PaidCount));
        // Reading the file anew shows that the refused receipt is still on disk, with its text
        // unchanged.
        var kept = StoredSettings.Open(SettingsPath);
        Assert.Equal(
            [(IAPManager.PurchaseReceipt, TurnedAway)],
            kept.Keys.Where(key => key.StartsWith(IAPManager.PurchaseReceipt, StringComparison.Ordinal))
                .Select(key => (key, kept.GetString(key))));
    }

    [Fact]
    public void AReceiptThatArrivesWithoutAHeroIsKept()
    {
        var receipt = $$"""{"transactionId": "left over", "productId": "{{Product.ProductId}}"}""";
        // The receipt arrives between signing in and entering the world, while there is no hero to
        // grant it to.
        _game.Restart().SignIn().Expect("user is not login").Do(() => Purchases.SendReceipt(receipt)).EnterWorld();

        Buy();

        Assert.Equal((Worth, false, 0), (Gained, HasReceipt, _game.Store.PaidCount));
    }

    [Fact]
    public void AnAccountCannotRewriteTheUploadsAddress()
    {
        // Unescaped, the "&" would start a second userid and the "#" would cut off the real one as
        // a fragment.
        _game.Data.Account = "a&userid=7#";

        Buy();

        Assert.Equal($"?account=a%26userid%3D7%23&userid={_game.Hero.UID}", _game.Network.WebRequests[^1].Address.Query);
    }

    [Fact]
    public void WhatTheStoreDoesNotSellCostsNothingAndLeavesNoOverlay()
    {
        _game.Store.Failure = PurchaseFailureReason.PurchasingUnavailable;
        Assert.False(Buy().IsLoading);
        (_game.Store.Failure, _game.Store.Defers) = (null, true);
        Assert.False(Buy().IsLoading);

        _game.Store.Withdrawn.Add(Product.ProductId);
        Buy().Do(() => Purchases.Purchase("moon", _failures.Add));
        _game.Store.FailsToInitialize = true;
        // The store's failure to initialize shows after a new login, so the flag has to be set
        // before it.
        _game.LogInAgain();
        Buy();

        // The exact list also shows that the unavailable and the deferred purchase above reported
        // nothing through this callback.
        Assert.Equal(
            [$"{Product.ProductId} is not available for purchase.", "moon is not found.", "Not initialized."], _failures);
        Assert.Equal((0, false), (_game.Store.PaidCount, HasReceipt));
    }

    private Play Buy() => _game.Do(() => Purchases.Purchase(Product.ProductId, _failures.Add));
}
