/*
 * Opens a mono float stream on the default playback device and lets SDL call Feed when it needs
 * more samples. Feed is static, so the mixer reaches it as a handle passed through SDL's user
 * data. The constructor tells the mixer whether there is output, and Dispose destroys the stream
 * before freeing the handle that Feed reads.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillan.Engine;
using SDL;
using static SDL.SDL3;

namespace Corvath.Desktop;

/// <summary>Plays the game's mix on the default sound device, which pulls samples on its own thread.</summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int ChunkSamples = 1024;

    private readonly SDL_AudioStream* _stream;
    private GCHandle<AudioMixer> _mixer;

    /// <summary>Without a sound device the game is simply silent.</summary>
    public AudioDevice(AudioMixer mixer)
    {
        // Comes before SDL starts its audio, which is when ALSA would be probed.
        HushAlsa();
        _mixer = new GCHandle<AudioMixer>(mixer);
        var userData = GCHandle<AudioMixer>.ToIntPtr(_mixer);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = AudioMixer.SampleRate };
        if (SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
            _stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, userData);

        // SDL opens the stream paused, so without the resume Feed would not be called.
        mixer.HasOutput = _stream is not null && SDL_ResumeAudioStreamDevice(_stream);
        if (!mixer.HasOutput)
            Log.Info($"There is no sound device: {SDL_GetError()}");
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(_stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        _mixer.Dispose();
    }

    // Left alone, ALSA prints a page of complaints on a machine without a sound card.
    private static void HushAlsa()
    {
        if (NativeLibrary.TryLoad("libasound.so.2", out var alsa)
            && NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<void>, int>)setHandler)(&IgnoreComplaint);
        }
    }

    /// <summary>
    /// ALSA passes arguments that are ignored here; under cdecl the caller removes them, so none
    /// need declaring.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreComplaint()
    {
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(nint mixer, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        var chunk = stackalloc float[ChunkSamples];
        // Bytes become samples of four bytes each: 10000 wanted are 2500 samples, read as 1024,
        // 1024 and 452.
        for (var wanted = bytesWanted / sizeof(float); wanted > 0; wanted -= ChunkSamples)
        {
            var count = Math.Min(wanted, ChunkSamples);
            GCHandle<AudioMixer>.FromIntPtr(mixer).Target.Read(new Span<float>(chunk, count));
            SDL_PutAudioStreamData(stream, (nint)chunk, count * sizeof(float));
        }
    }
}
