/*
 * Takes every shot in Shot.All three times, once per language and the last one tall, and leaves
 * the checking to Take.
 */
using Corvath.Harness;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class ShotTests
{
    public static TheoryData<string> Screens => [.. Shot.All.Select(shot => shot.Name)];

    [Theory]
    [MemberData(nameof(Screens))]
    public void EveryScreenComesUpWholeInEachLanguageAndShape(string screen)
    {
        // Single throws on a duplicate name, so names must be unique.
        var shot = Shot.All.Single(shot => shot.Name == screen);

        shot.Take(new PlayOptions { Language = LANG_TYPE.English });
        shot.Take(new PlayOptions { Language = LANG_TYPE.Simple });
        shot.Take(new PlayOptions { Language = LANG_TYPE.Unsimple, Tall = true });
    }
}
