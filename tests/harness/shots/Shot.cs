using System.Reflection;
using Quillan.Engine.Content;

namespace Corvath.Harness;

/// <summary>One screen of the game, and the way to it.</summary>
public sealed record Shot(string Name, ShotStart Start, Action<Play> BringUp)
{
    public static IReadOnlyList<Shot> All { get; } = [.. typeof(Shot).Assembly.GetTypes()
        .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
        .Where(method => method.IsDefined(typeof(ShotAttribute)))
        .Select(method => new Shot(
            method.Name, method.GetCustomAttribute<ShotAttribute>()!.Start, method.CreateDelegate<Action<Play>>()))
        .OrderBy(shot => shot.Name, StringComparer.Ordinal)];

    /// <summary>Plays strictly up to the screen, and draws it if a file is given.</summary>
    public void Take(PlayOptions options, string? file = null)
    {
        using var game = Start switch
        {
            ShotStart.Veteran => Play.AsVeteran(options),
            ShotStart.Newcomer => Play.AsNewcomer(options),
            _ => Play.FromStartScene(options with { OpenContent = OpenUpdatableContent }),
        };
        BringUp(game);
        if (file is not null)
            game.SavePicture(file);
    }

    // Only content with a download folder looks for updates. No shot accepts one, so the folder is never made.
    private static ContentLibrary OpenUpdatableContent() =>
        new(ContentPack.Shipped, Path.Combine(Path.GetTempPath(), Path.GetRandomFileName()));
}
