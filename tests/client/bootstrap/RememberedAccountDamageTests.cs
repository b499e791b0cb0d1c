using System.Text;
using Corvath.Harness;
using Corvath.StandIns;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

/// <summary>The remembered account, reached again through a settings file that was damaged between two starts.</summary>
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
        using (var first = Start())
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

        using var second = Start();
        second.EnterWorld();
        Assert.Equal(hero, second.Server.OnlineRoles.Single());
        Assert.Equal(0, ((StandInSignIn)second.Device.PlatformSignIn).LoginCount);
    }

    private Play Start() => Play.FromStartScene(new PlayOptions
    {
        SaveFolder = Path.Combine(_folder, "server"),
        ChangeDevice = device => device with { Settings = StoredSettings.Open(SettingsPath) },
        ExpectedFaults = ["is damaged", "set aside"],
    }).SignIn();
}
