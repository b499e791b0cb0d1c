using System.Text;
using System.Text.RegularExpressions;
using Corvath.Harness;
using Corvath.LocalServer;
using Corvath.StandIns;
using Quillan.Engine.Net;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

/// <summary>
/// Purchases under a purchase endpoint that is down at random, a full disk, restarts, and a settings file damaged between
/// them: every receipt that the store was paid for is delivered in the end, or lies in a copy of the file that was set aside.
/// </summary>
public sealed partial class PaidReceiptDamageTests : IDisposable
{
    private static readonly string ProductId = MallCatalogue.Products[0].ProductId;

    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-receipts-").FullName;
    private readonly StandInStore _store = new();
    private readonly HashSet<string> _delivered = [];
    private readonly HashSet<string> _turnedAway = [];

    /// <summary>Receipts whose only copy the damage itself took: no repair could have kept them.</summary>
    private readonly HashSet<string> _destroyed = [];

    /// <summary>Ids that damage made of others, which no store issued.</summary>
    private readonly HashSet<string> _madeUp = [];
    private Play? _game;

    private string SettingsPath => Path.Combine(_folder, "settings");

    private string FullDisk => SettingsPath + ".new";

    /// <summary>Seed 83 flips a bit of a receipt's id into another id, which the endpoint grants.</summary>
    public static TheoryData<int> Seeds => [.. Enumerable.Range(1, 8), 83];

    public void Dispose()
    {
        _game?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void RandomDamageAndStopsLoseNoPaidReceipt(int seed)
    {
        var random = new Random(seed);
        var story = new List<string> { $"seed {seed}" };
        try
        {
            Start();
            for (var action = 0; action < 12; action++)
                Act(random, story);

            if (Directory.Exists(FullDisk))
                Directory.Delete(FullDisk);
            Start();
            _turnedAway.Clear();
            for (var pending = 0; pending <= _store.PaidCount && HasReceipt(); pending++)
                Buy();

            // One that the endpoint turns away keeps none behind it from their turn.
            var settings = _game!.Device.Settings;
            Assert.All(
                settings.Keys.Where(key => key.StartsWith(IAPManager.PurchaseReceipt, StringComparison.Ordinal)),
                key => Assert.Contains(settings.GetString(key), _turnedAway));

            // A receipt that damage changed but left readable stays in the file, for the endpoint refuses it.
            var kept = Directory.GetFiles(_folder, "settings*").Where(file => !file.EndsWith(".new", StringComparison.Ordinal))
                .SelectMany(file => Ids(File.ReadAllText(file)));
            Assert.Equal(_store.PaidCount, _delivered.Union(kept).Union(_destroyed).Except(_madeUp).Count());
        }
        catch (Exception error)
        {
            throw new Xunit.Sdk.XunitException($"{string.Join("; ", story)}: {error.Message}");
        }
    }

    private void Act(Random random, List<string> story)
    {
        switch (random.Next(5))
        {
            case 0 or 1:
                var isDown = random.Next(2) == 0;
                story.Add(isDown ? "a purchase, not delivered" : "a purchase");
                _game!.Server.Feature<PurchaseFeature>().IsDown = isDown;
                Buy();
                break;
            case 2:
                story.Add(Directory.Exists(FullDisk) ? "room on the disk" : "a full disk");
                if (!Directory.Exists(FullDisk))
                    Directory.CreateDirectory(FullDisk);
                else
                    Directory.Delete(FullDisk);
                break;
            case 3:
                _game!.Dispose();
                _game = null;
                Damage(random, story);
                Start();
                break;
            default:
                story.Add("a restart");
                Start();
                break;
        }
    }

    private void Damage(Random random, List<string> story)
    {
        if (!File.Exists(SettingsPath))
            return;

        var bytes = File.ReadAllBytes(SettingsPath);
        var kind = random.Next(5);
        story.Add($"damage {kind}");
        switch (kind)
        {
            case 0:
                File.WriteAllBytes(SettingsPath, bytes[..random.Next(bytes.Length)]);
                break;
            case 1 when bytes.Length > 0:
                var flipped = bytes.ToArray();
                flipped[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                File.WriteAllBytes(SettingsPath, flipped);
                break;
            case 2:
                File.WriteAllBytes(SettingsPath, []);
                break;
            case 3:
                var text = Encoding.UTF8.GetString(bytes);
                var line = text.IndexOf('\n', StringComparison.Ordinal);
                var end = line < 0 ? -1 : text.IndexOf('\n', line + 1);
                if (end > 0)
                    File.WriteAllText(SettingsPath, text[..line] + text[line..end].TrimEnd(',') + "," + text[line..]);
                break;
            default:
                File.Delete(SettingsPath);
                break;
        }

        var left = File.Exists(SettingsPath) ? Ids(File.ReadAllText(SettingsPath)).ToList() : [];
        var before = Ids(Encoding.UTF8.GetString(bytes)).ToList();
        _destroyed.UnionWith(before.Except(left));
        _madeUp.UnionWith(left.Except(before));
    }

    /// <summary>
    /// Quits and starts the game again with what the disk holds; the store keeps what the game has not completed.
    /// </summary>
    private void Start()
    {
        _game?.Dispose();
        var web = new WebTamperer { Tamper = Record };
        _game = Play.AsVeteran(new PlayOptions
        {
            ChangeDevice = device => web.Install(device with { Settings = OpenSettings(), Store = _store }),
            ExpectedFaults = ["could not be saved", "is damaged", "is missing", "set aside"],
        });
    }

    /// <summary>Damage that names another account would sign in to one without the hero.</summary>
    private StoredSettings OpenSettings()
    {
        var settings = StoredSettings.Open(SettingsPath);
        if (settings.Has(AuthManager.TapTapAccount))
            settings.SetString(AuthManager.TapTapAccount, Veteran.Account);
        return settings;
    }

    private HttpResponse Record(HttpRequest request, HttpResponse response)
    {
        if (request.Body is { } body && response.IsSuccess)
            _delivered.UnionWith(Ids(Encoding.UTF8.GetString(body)));
        else if (request.Body is { } refused)
            _turnedAway.Add(Encoding.UTF8.GetString(refused));
        return response;
    }

    private bool HasReceipt() => _game!.Device.Settings.Has(IAPManager.PurchaseReceipt);

    private void Buy() => _game!.Do(() => Main.Instance.iAPManager.Purchase(ProductId, _ => { }));

    private static IEnumerable<string> Ids(string text) =>
        TransactionId()
            .Matches(text.Replace("\\u0022", "\"", StringComparison.Ordinal).Replace("\\\"", "\"", StringComparison.Ordinal))
            .Select(match => match.Groups[1].Value);

    [GeneratedRegex("\"transactionId\":\"([0-9a-f-]{36})\"")]
    private static partial Regex TransactionId();
}
