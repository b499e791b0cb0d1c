using Quillan.Engine.Content;

/// <summary>Plays the sounds of the music table, as far as the player's switches allow. For a switch, true is off.</summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    public const int MainTheme = 1000;

    /// <summary>The sound of every button and clickable cell.</summary>
    public const int ClickSound = 3001;

    public const float DefaultVolume = float.MaxValue;

    private const int UsualMaxCopies = 2;

    /// <summary>
    /// The effects loaded so far from <see cref="_effectsPack"/>, by path, which the content library keeps anyway. A download
    /// that replaces the content lets go of them, since it may bring other sounds under the same paths.
    /// </summary>
    private readonly Dictionary<string, SoundClip> _effects = [];

    private ContentPack? _effectsPack;

    public void PlayClick() => PlayUiSFX(ClickSound);

    public void PlayUiSFX(int id)
    {
        if (!GameSetting.Instance.ButtonMusic && PathOf(id) is { } path)
            LoadClip(path, clip => Game.Audio.PlayEffect(clip, maxCopies: UsualMaxCopies));
    }

    /// <inheritdoc cref="PlaySFX(string, Vector2, bool, float, float, int)"/>
    public void PlaySFX(
        int id, Vector2 location = default, bool loop = false, float delay = 0, float volume = DefaultVolume,
        int maxCount = UsualMaxCopies)
    {
        if (PathOf(id) is { } path)
            PlaySFX(path, location, loop, delay, volume, maxCount);
    }

    /// <summary>Plays an effect. The mix is mono, so it sounds the same at every location.</summary>
    /// <remarks>An effect heard before is played from the clip kept then, at once, without a load or a closure.</remarks>
    public void PlaySFX(string path, Vector2 location, bool loop, float delay, float volume, int maxCount)
    {
        if (GameSetting.Instance.EffectMusic)
            return;

        if (_effectsPack != Game.Content.Pack)
        {
            _effects.Clear();
            _effectsPack = Game.Content.Pack;
        }

        if (_effects.TryGetValue(path, out var known))
        {
            Game.Audio.PlayEffect(known, loop, delay, volume, maxCount);
            return;
        }

        LoadEffect(path, loop, delay, volume, maxCount);
    }

    public void PlayBGMSound(int id) => PlayBGM(PathOf(id));

    public void PlayBGM(string? currentFileName)
    {
        if (!string.IsNullOrEmpty(currentFileName) && !GameSetting.Instance.BgmMusic)
            LoadClip(currentFileName, clip => Game.Audio.PlayMusic(clip));
    }

    /// <summary>The world position of the centre of a map cell. The world is flat, so the point has no depth.</summary>
    public Vector2 SkillSoundPos(int m_x, int m_y)
    {
        var (width, height) = (GameMap.Instance.GRID_WIDTH, GameMap.Instance.GRID_HEIGHT);
        return new Vector2(m_x * width + width / 2, -(m_y * height + height / 2)) / Sprite.PixelsPerUnit;
    }

    public void SetVolumeSFX(float value) => Game.Audio.EffectVolume = value;

    public void SetVolumeBGM(float value) => Game.Audio.MusicVolume = value;

    public void MuteMusic(bool value) => Game.Audio.IsMusicMuted = value;

    public void Mute(bool value) => Game.Audio.IsMuted = value;

    /// <summary>Has nothing to do: effects ask the player's switch each time they are played.</summary>
    public void MuteSFX(bool value) { }

    // Apart from the call that plays a known effect: the parameters that a closure takes are copied into it at the start of
    // the method that holds it.
    private void LoadEffect(string path, bool loop, float delay, float volume, int maxCount) => LoadClip(path, clip =>
    {
        _effects[path] = clip;
        Game.Audio.PlayEffect(clip, loop, delay, volume, maxCount);
    });

    private static string? PathOf(int id) => MusicConfigMgr.Instance.GetItem(id)?.MusicPath;

    private static void LoadClip(string path, Action<SoundClip> play) =>
        ResourceManager.Instance.Load(MainDefine.BaseResPath + path, (asset, _) =>
        {
            if (asset is SoundClip clip)
                play(clip);
        });
}
