/*
 * Wraps one settings record: the properties read and write it directly, and the music, effect and
 * frame-rate setters also apply the new value at once. Construction applies the sound switches of
 * an empty record, and SetData later swaps in the server's record and applies sound and frame rate
 * again. Changes stay local until SaveData sends the whole record, except the tutorial step, which
 * reports itself.
 */
using Quillan.Network;

/// <summary>
/// The player's settings. The server stores them, not the device. Mind that a sound switch that is true means muted.
/// </summary>
public sealed class GameSetting : Singleton<GameSetting>
{
    public const int PowerSavingFpsModule = 1;
    public const int SmoothFpsModule = 2;

    private const int PowerSavingFrameRate = 30;
    private const int StandardFrameRate = 60;
    private const int SmoothFrameRate = 200;

    public GameSetting() => InitPlayerPreference();

    public client_set_data setData { get; private set; } = new();

    public bool BgmMusic
    {
        get => setData.BgmMusic;
        set
        {
            setData.BgmMusic = value;
            MusicManager.Instance.MuteMusic(value);
        }
    }

    public bool EffectMusic
    {
        get => setData.EffectMusic;
        set
        {
            setData.EffectMusic = value;
            MusicManager.Instance.MuteSFX(value);
        }
    }

    public bool ButtonMusic
    {
        get => setData.ButtonMusic;
        set => setData.ButtonMusic = value;
    }

    public int FpsModule
    {
        get => setData.FpsModule;
        set
        {
            setData.FpsModule = value;
            OnRefreshFps();
        }
    }

    /// <summary>The tutorial step reached. It only grows, and every advance is reported at once.</summary>
    public int GuideId
    {
        get => setData.GuideId;
        set
        {
            // With step 5 stored, 5 or 3 is dropped without a report, while 6 is stored and then
            // reported.
            if (value <= setData.GuideId)
                return;

            setData.GuideId = value;
            ProtocolManager.Instance.SendProtoGuideIdRpt();
        }
    }

    /// <summary>
    /// Created on first read and stored in the record, so later edits to it go out with SaveData.
    /// SetData replaces the record, so a reference kept from before it no longer belongs to the
    /// settings.
    /// </summary>
    public client_package_filter FilterData =>
        setData.Filter ??= new client_package_filter { LockToggle = true, RareToggle = true };

    public destroy_filter_data DestroyFilterData => setData.DestroyFilter ??= new destroy_filter_data { DestroyGreen = true };

    /// <summary>Adopts and applies the server's record. Without one the settings stay as they are.</summary>
    public void SetData(client_set_data? record)
    {
        if (record is null)
            return;

        // Assigning the record bypasses the property setters, so their effects are applied by hand
        // below.
        setData = record;
        ApplySoundSwitches();
        OnRefreshFps();
    }

    public void SaveData() => ProtocolManager.Instance.SendProtoClientSettingRpt(setData);

    /// <summary>
    /// Any value other than 1 or 2, such as 0, gives 60.
    /// </summary>
    public void OnRefreshFps() => Game.Screen.TargetFrameRate = FpsModule switch
    {
        PowerSavingFpsModule => PowerSavingFrameRate,
        SmoothFpsModule => SmoothFrameRate,
        _ => StandardFrameRate,
    };

    private void InitPlayerPreference()
    {
        MusicManager.Instance.Mute(false);
        ApplySoundSwitches();
    }

    private void ApplySoundSwitches()
    {
        MusicManager.Instance.MuteMusic(BgmMusic);
        MusicManager.Instance.MuteSFX(EffectMusic);
    }
}
