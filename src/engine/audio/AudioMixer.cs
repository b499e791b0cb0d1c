namespace Quillan.Engine;

/// <summary>
/// Mixes effects and music. The game plays sounds on its own thread; the host's audio device pulls the mix with
/// <see cref="Read"/> on any other. Without a device nothing is mixed or kept playing.
/// </summary>
/// <remarks>
/// The lock guards only the lists of what plays. Mixing reads a long clip from its file, and a slow disk must not hold up
/// the game's thread as it starts a sound, so the device mixes outside the lock, from a copy of those lists.
/// </remarks>
public sealed class AudioMixer
{
    /// <summary>Of every clip and of the mix, which are mono. The device converts to whatever it needs.</summary>
    public const int SampleRate = 22050;

    private const int HistoryLength = 64;

    private readonly Lock _gate = new();
    private readonly List<Playback> _effects = [];
    private readonly Queue<SoundClip> _history = new(HistoryLength);

    /// <summary>The device's copy of <see cref="_effects"/>, kept so that a mix makes no garbage.</summary>
    private readonly List<Playback> _mixing = [];
    private Playback? _music;

    /// <summary>Set by a host whose device calls <see cref="Read"/>.</summary>
    public bool HasOutput { get; set; }

    /// <summary>Silences everything.</summary>
    public bool IsMuted { get; set; }

    public bool IsMusicMuted { get; set; }

    public float EffectVolume { get; set => field = Loudness(value); } = 1;

    public float MusicVolume { get; set => field = Loudness(value); } = 1;

    public SoundClip? Music => _music?.Clip;

    /// <summary>The clips most recently started, oldest first, whether or not they could be heard.</summary>
    public IReadOnlyCollection<SoundClip> History => _history;

    /// <param name="clip">What to play.</param>
    /// <param name="loop">Whether it repeats without end.</param>
    /// <param name="delay">Seconds until it begins.</param>
    /// <param name="volume">From 0 to 1; anything larger is full volume too.</param>
    /// <param name="maxCopies">The request is dropped while this many copies of the clip play or wait to.</param>
    public void PlayEffect(SoundClip clip, bool loop = false, float delay = 0, float volume = 1, int maxCopies = int.MaxValue)
    {
        lock (_gate)
        {
            if (CopiesOf(clip) >= maxCopies)
                return;
            if (HasOutput)
                _effects.Add(new Playback(clip, loop, delay, Loudness(volume)));
        }
        Remember(clip);
    }

    /// <summary>Replaces the music. Asking for the piece that is playing does not restart it.</summary>
    public void PlayMusic(SoundClip clip, bool loop = true)
    {
        lock (_gate)
        {
            if (Music == clip)
                return;
            _music = new Playback(clip, loop, delaySeconds: 0, volume: 1);
        }
        Remember(clip);
    }

    /// <summary>Fills the buffer with the next mono samples, from -1 to 1. Only one thread reads at a time.</summary>
    public void Read(Span<float> output)
    {
        output.Clear();
        Playback? music;
        float effectGain, musicGain;
        lock (_gate)
        {
            _mixing.Clear();
            _mixing.AddRange(_effects);
            music = _music;
            effectGain = IsMuted ? 0 : EffectVolume;
            musicGain = IsMuted || IsMusicMuted ? 0 : MusicVolume;
        }

        foreach (var effect in _mixing)
            effect.MixInto(output, effectGain);
        music?.MixInto(output, musicGain);

        lock (_gate)
        {
            _effects.RemoveAll(effect => effect.IsFinished);
            if (_music is { IsFinished: true })
                _music = null;
        }
        foreach (ref var sample in output)
            sample = Math.Clamp(sample, -1, 1);
    }

    /// <summary>
    /// A volume from 0 to 1. One of no number is silence: mixed in, it would make every sample of the mix no number, and
    /// silence all that plays with it.
    /// </summary>
    private static float Loudness(float volume) => float.IsNaN(volume) ? 0 : Math.Clamp(volume, 0, 1);

    /// <summary>Counted in a loop, so that a sound started in a fight makes no closure.</summary>
    private int CopiesOf(SoundClip clip)
    {
        var copies = 0;
        foreach (var effect in _effects)
            copies += effect.Clip == clip ? 1 : 0;

        return copies;
    }

    private void Remember(SoundClip clip)
    {
        if (_history.Count == HistoryLength)
            _history.Dequeue();
        _history.Enqueue(clip);
    }
}
