/*
 * Checks when MusicManager lets a sound be heard, by way of the click clip that BareUi registers.
 * Sounds are requested first, then one frame runs, and ClickSounds counts how often the clip was
 * played.
 */
using Quillan.Engine;

namespace Corvath.Tests.Client.Framework;

public sealed class MusicManagerTests : BareUi
{
    [Theory]
    [InlineData(true, true, true, 0)]
    [InlineData(false, true, true, 1)]
    [InlineData(true, false, true, 1)]
    [InlineData(true, true, false, 1)]
    [InlineData(false, false, false, 3)]
    public void EachSwitchTurnsOneKindOfSoundOff(bool buttonsOff, bool effectsOff, bool musicOff, int played)
    {
        // True means off. Each switch left at false lets one of the three calls below through, so
        // three open switches give 3.
        GameSetting.Instance.SetData(
            new client_set_data { ButtonMusic = buttonsOff, EffectMusic = effectsOff, BgmMusic = musicOff });

        // The id -1 has no sound. It must add nothing to the count and log no error, since
        // BareUi.Dispose fails on any that is left.
        foreach (var id in new[] { MusicManager.ClickSound, -1 })
        {
            MusicManager.Instance.PlayUiSFX(id);
            MusicManager.Instance.PlaySFX(id);
            MusicManager.Instance.PlayBGMSound(id);
        }

        Step();
        Assert.Equal(played, ClickSounds);
    }

    [Fact]
    public void QuickClicksPlayTwoCopiesAtMost()
    {
        Game.Audio.HasOutput = true;
        // The five clicks come with no frame between them, and two of them are played.
        for (var i = 0; i < 5; i++)
            MusicManager.Instance.PlayClick();

        Step();
        Assert.Equal(2, ClickSounds);
    }
}
