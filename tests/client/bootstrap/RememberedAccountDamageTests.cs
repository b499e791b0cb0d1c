using System.Text;
using Corvath.Harness;
using Corvath.StandIns;
using Dialog;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

/// <summary>
/// The remembered account, reached again through a settings file that was damaged between two starts, or that a power cut
/// left as it was being saved.
/// </summary>
public sealed class RememberedAccountDamageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-account-").FullName;

    private string SettingsPath => Path.Combine(_folder, "settings.json");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The damage lies in the entry before the account, the first that the game stores: the same hero is entered, and the
    /// player is not sent through the platform's login again.
    /// </summary>
    [Theory]
    [InlineData("a comma gone wrong")]
    [InlineData("the brace gone wrong")]
    [InlineData("no number")]
    [InlineData("a byte order mark")]
    public void TheSameHeroIsReachedPastADamagedEntryBeforeTheAccount(string damage)
    {
        ulong hero;
        using (var first = Start().SignIn())
            hero = first.CreateHero().Server.OnlineRoles.Single();

        var text = File.ReadAllText(SettingsPath);
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        File.WriteAllText(SettingsPath, damage switch
        {
            "a comma gone wrong" => text[..comma] + "\u0001" + text[(comma + 1)..],
            "the brace gone wrong" => "\u0001" + text[1..],
            "no number" => text[..(text.LastIndexOf(':', comma) + 1)] + " NaN" + text[comma..],
            _ => "\uFEFF" + text,
        }, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));

        using var second = Start().SignIn();
        second.EnterWorld();
        Assert.Equal(hero, second.Server.OnlineRoles.Single());
        Assert.Equal(0, ((StandInSignIn)second.Device.PlatformSignIn).LoginCount);
    }

    /// <summary>
    /// The platform account, damaged in the ways a disk or an editor damages a file. Where it no longer reads, the platform is
    /// asked for it again; where it reads but no request can carry it, the game refuses it as the server would, forgets it,
    /// and asks the platform on the next press. Either way the same hero is reached, and no new one is offered.
    /// </summary>
    [Theory]
    [InlineData("cut", null)]
    [InlineData("a flipped byte", null)]
    [InlineData("a number", null)]
    [InlineData("NaN", null)]
    [InlineData("a huge number", null)]
    [InlineData("a 10 MB text", null)]
    [InlineData("a 200 KB text", null)]
    [InlineData("invalid UTF-8", null)]
    [InlineData("a byte order mark", null)]
    [InlineData("cut", "a flipped byte")]
    [InlineData("a 10 MB text", "NaN")]
    [InlineData("invalid UTF-8", "a 10 MB text")]
    public void TheSameHeroIsReachedPastADamagedAccount(string damage, string? languageDamage)
    {
        ulong hero;
        using (var first = Start().SignIn())
            hero = first.CreateHero().Server.OnlineRoles.Single();

        var file = File.ReadAllBytes(SettingsPath);
        if (languageDamage is not null)
            file = Damage(file, LoginMenuHandler.SaveLanguageType, languageDamage);
        File.WriteAllBytes(SettingsPath, Damage(file, AuthManager.TapTapAccount, damage));

        using var second = Start();
        second.Tap("agreeButton").Tap("SignInWithTapButton").WaitUntil(() => second.Shows<SelectRoleDialog>() ||
            second.Shows("ConfirmDialog/confirmBtn"));
        if (second.Shows("ConfirmDialog/confirmBtn"))
        {
            Assert.Contains("not a valid account", string.Join(" | ", second.TextsOf("MessageDialog")));
            second.Tap("MessageDialog/confirmBtn").Tap("ConfirmDialog/confirmBtn")
                .WaitUntil(() => second.Shows("agreeButton"))
                .Tap("agreeButton").Tap("SignInWithTapButton").WaitUntil(second.Shows<SelectRoleDialog>);
        }
        second.Settle().EnterWorld();
        Assert.Equal(hero, second.Server.OnlineRoles.Single());
    }

    /// <summary>
    /// States that a power cut leaves the settings in while the account is saved, or while a damaged file is repaired: the
    /// account that was saved is found without asking the platform, and the same hero is entered.
    /// </summary>
    [Theory]
    [InlineData("its renaming undone")]
    [InlineData("the file gone, its draft whole")]
    [InlineData("the file damaged, its draft cut short")]
    public void TheSameHeroIsReachedFromWhatAPowerCutLeaves(string state)
    {
        ulong hero;
        using (var first = Start().SignIn())
            hero = first.CreateHero().Server.OnlineRoles.Single();

        var saved = File.ReadAllText(SettingsPath);
        var account = saved.IndexOf($"\"{AuthManager.TapTapAccount}\"", StringComparison.Ordinal);
        File.Delete(SettingsPath);
        if (state == "its renaming undone")
            File.WriteAllText(SettingsPath, saved[..saved.LastIndexOf(',', account)] + "\n}");
        if (state == "the file damaged, its draft cut short")
            File.WriteAllText(SettingsPath, saved[..account] + "\u0001" + saved[(account + 1)..]);
        File.WriteAllText(SettingsPath + ".new", state.EndsWith("cut short", StringComparison.Ordinal) ? saved[..^2] : saved);

        using var second = Start().SignIn().EnterWorld();
        Assert.Equal(hero, second.Server.OnlineRoles.Single());
        Assert.Equal(0, ((StandInSignIn)second.Device.PlatformSignIn).LoginCount);
    }

    private static byte[] Damage(byte[] file, string key, string damage)
    {
        var text = Encoding.Latin1.GetString(file);
        var name = text.IndexOf($"\"{key}\"", StringComparison.Ordinal);
        Assert.True(name >= 0, $"{key} is not stored.");
        var start = text.IndexOf('"', name + key.Length + 2) + 1;
        var end = text.IndexOf('"', start);
        var (before, value, after) = (text[..start], text[start..end], text[end..]);
        var latin = Encoding.Latin1;
        return damage switch
        {
            "cut" => latin.GetBytes(before + value[..(value.Length / 2)]),
            "a flipped byte" => [.. latin.GetBytes(before), (byte)(value[0] ^ 0x80), .. latin.GetBytes(value[1..] + after)],
            "a number" => latin.GetBytes(before[..^1] + value + after[1..]),
            "NaN" => latin.GetBytes(before[..^1] + "NaN" + after[1..]),
            "a huge number" => latin.GetBytes(before[..^1] + "1e999999" + after[1..]),
            "a 10 MB text" => latin.GetBytes(before + new string('7', 10 << 20) + after),
            "a 200 KB text" => latin.GetBytes(before + new string('7', 200 << 10) + after),
            "invalid UTF-8" => [.. latin.GetBytes(before + value), 0xFF, .. latin.GetBytes(after)],
            _ => [0xEF, 0xBB, 0xBF, .. file],
        };
    }

    private Play Start() => Play.FromStartScene(new PlayOptions
    {
        SaveFolder = Path.Combine(_folder, "server"),
        ChangeDevice = device => device with { Settings = StoredSettings.Open(SettingsPath) },
        ExpectedFaults = ["is damaged", "is missing", "set aside", "too long to be sent"],
    });
}
