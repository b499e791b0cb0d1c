/*
 * Loads a scene over the game, attaches the component to its root and runs a timer that fills a
 * bar until the time is up. The timer and the skip button both finish in End, which unloads the
 * scene and reports once whether the card was watched. A scene that fails to load reports false.
 */
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.UI;

namespace Corvath.StandIns;

/// <summary>The card that stands in for an advert: a scene laid over the game until its time is up or it is skipped.</summary>
internal sealed class AdvertCard : Component
{
    private const string SceneName = "AdvertCard";
    private const float VideoSeconds = 4;
    private const float SplashSeconds = 2;

    /// <summary>
    /// Null before Play and again after End, so only the first of a skip and a timeout reports.
    /// </summary>
    private Action<bool>? _ended;

    /// <param name="ended">Is told whether the card was watched to its end.</param>
    public static void Show(bool rewarded, Action<bool> ended)
    {
        var load = Game.Scenes.Load(ContentKeys.Scene(SceneName), additive: true);
        load.Then(() =>
        {
            if (load.Succeeded)
                Game.Scenes.Loaded[^1].Roots[^1].Add<AdvertCard>().Play(rewarded, ended);
            else
                ended(false);
        });
    }

    private void Play(bool rewarded, Action<bool> ended)
    {
        _ended = ended;
        Widget("rewardHint").IsActive = rewarded;
        Widget("skipButton").Require<PushButton>().Clicked += () => End(watched: false);
        StartRoutine(CountDown(rewarded ? VideoSeconds : SplashSeconds));
    }

    private IEnumerable<Wait> CountDown(float seconds)
    {
        var bar = Widget("timeBar").Require<Picture>();
        // At half a second a frame, a two-second splash draws 0, 0.25, 0.5 and 0.75, then ends
        // without drawing a full bar.
        for (var shown = 0f; shown < seconds; shown += Game.Clock.Delta)
        {
            bar.FillAmount = shown / seconds;
            yield return Wait.NextFrame;
        }

        End(watched: true);
    }

    private void End(bool watched)
    {
        if (_ended is not { } ended)
            return;

        _ended = null;
        Game.Scenes.Unload(SceneName);
        ended(watched);
    }

    private SceneObject Widget(string name) =>
        Owner.FindInTree(name) ?? throw new InvalidOperationException($"The advert card has no \"{name}\".");
}
