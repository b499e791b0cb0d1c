/*
 * Exercises how a ContentLibrary decodes, caches and reports the assets of a pack. The constructor
 * builds a pack of sound and deliberately damaged assets and starts a game over it; tests then
 * load through Game.Content, and several start another game over a pack of their own. Faults
 * arrive through Strict.Reported and collect in _reports, so a test can count them as well as look
 * at the failed load. Tests that delete or shorten files do so after loading or preparing, since
 * the point is what still works from then on.
 */
using System.Numerics;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Quillan.Engine;
using Quillan.Engine.Content;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class ContentLibraryTests : ContentFixture
{
    /// <summary>As much of a 300 x 20 picture as is read before it is drawn.</summary>
    private static readonly byte[] PngHeader =
        Convert.FromHexString("89504E470D0A1A0A0000000D49484452" + "0000012C" + "00000014");

    /// <summary>
    /// The size in the header is in pixels, and a density of 2 halves it: 300 x 20 becomes a sprite
    /// of 150 x 10. The four edges all differ, so a mix-up between them would show.
    /// </summary>
    private static readonly AtlasEntry Button = new("button", PngHeader)
    {
        Density = 2,
        Border = new Edges(1, 2, 3, 4),
        Pivot = new Vector2(0.25f, 1),
    };

    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty and counts only the
    /// reports of the test that is running.
    /// </summary>
    private readonly List<string> _reports = [];
    private readonly ContentPack _pack;

    public ContentLibraryTests()
    {
        var atlas = AtlasFile.Write([Button]);
        var wave = WaveFile.Write([1, -2, 3]);
        // The "cut" assets are valid data with the end missing. The picture keeps just the 8 bytes
        // of the PNG signature, so its width and height are gone.
        _pack = MakePack(
            ("a.json", Bytes("[\"剑\"]")), ("b.json", Bytes("[]")), (ContentKeys.Image("sky"), PngHeader), ("beep.wav", wave),
            (ContentKeys.Atlas("kit"), atlas),
            ("cut.spriteatlasv2", atlas[..^5]), ("cut.wav", wave[..^2]), ("cut.png", PngHeader[..8]),
            ("cut.rig", [9, 0, 0, 0, 123]));
        Start(new GameOptions { Content = new ContentLibrary(_pack) });
        Strict.Reported += _reports.Add;
    }

    public override void Dispose()
    {
        // The event outlives this instance, so without this line the reports of later tests would
        // still land here. A new delegate from _reports.Add equals the one subscribed, as both
        // have the same target and method, so this does remove it.
        Strict.Reported -= _reports.Add;
        base.Dispose();
    }

    [Fact]
    public void LoadsEndOnALaterFrameInRequestOrderEvenWhenCached()
    {
        var ended = new List<string>();
        // Then also runs for a load that fails, which is how "gone.json" gets into the list.
        void Load(string key) => Game.Content.Load<string>(key).Then(() => ended.Add(key));
        // Puts "a.json" in the cache first, so that its later load could end at once if the
        // library took a short cut.
        Game.Content.LoadNow<string>("a.json");

        Load("b.json");
        // Asks again from within a callback. That inner load must wait for another frame, so the
        // first step ends three recorded loads and the second brings the fourth.
        Game.Content.Load<string>("b.json").Then(() => Load("b.json"));
        Load("gone.json");
        Load("a.json");
        Assert.Empty(ended);

        Step();
        Assert.Equal(["b.json", "gone.json", "a.json"], ended);
        Step();
        Assert.Equal(4, ended.Count);
    }

    [Fact]
    public void DecodesEachKindOfAsset()
    {
        var button = Game.Content.LoadSprite("kit/button")!;

        Assert.Equal((new Vector2(150, 10), Button.Border, Button.Pivot), (button.Size, button.Border, button.Pivot));
        Assert.Equal(new Vector2(300, 20), Game.Content.LoadSprite("image/sky")!.Size);
        // Asked for as a plain object, the asset's key decides what it is decoded as: here, text.
        Assert.Equal("[\"剑\"]", Finish(Game.Content.Load<object>("a.json")).Result);
        Assert.Equal([1, -2, 3], SamplesOf(Game.Content.LoadNow<SoundClip>("beep.wav")!));
        Assert.Empty(_reports);
    }

    [Fact]
    public void PicturesAreReadAgainFromTheirFilesEvenOnceADownloadHasRemovedThem()
    {
        var (red, blue) = (Png(SKColors.Red), Png(SKColors.Blue));
        AtlasEntry Entry(string name, byte[] png) => Button with { Name = name, Picture = png };
        var rig = new RigFile(
            [new RigBone(-1, 0, 0, 0, 1)], [new RigSlot(0, 1)], new() { [RigFile.BareSkin] = new() { [0] = "red" } },
            [], AtlasFile.Write([Entry("red", red)]));
        var pack = MakePack((ContentKeys.Atlas("kit"), AtlasFile.Write([Entry("red", red), Entry("blue", blue)])),
            (ContentKeys.Image("sky"), blue), (ContentKeys.Rig("stick"), rig.Write()));
        Start(new GameOptions { Content = new ContentLibrary(pack) });
        // ToList matters: the query is lazy, and without it the sprites would be loaded only after
        // their files had been deleted.
        var sprites = new[] { "kit/red", "kit/blue", "image/sky" }.Select(name => Game.Content.LoadSprite(name)!)
            .Append(Game.Content.LoadNow<Rig>(ContentKeys.Rig("stick"))!.FindSkin(RigFile.BareSkin)!.SpriteIn(0)!).ToList();

        foreach (var folder in pack.Folders)
            Directory.Delete(Path.Combine(folder.Location, PackFolder.FilesName), recursive: true);

        var colours = sprites.Select(sprite =>
        {
            // Decodes the picture now, with the folder of files already gone, so the sprite cannot
            // depend on finding its file by path again.
            using var pixels = sprite.Texture.DecodeCopy();
            return pixels.GetPixel(1, 1);
        });
        Assert.Equal([SKColors.Red, SKColors.Blue, SKColors.Blue, SKColors.Red], colours);
    }

    [Fact]
    public void ARigOfTheEarlierFormIsStillReadAndOneOfAnUnknownFormIsReported()
    {
        var skins = new Dictionary<string, Dictionary<int, string>> { [RigFile.BareSkin] = new() { [0] = "red" } };
        var atlas = AtlasFile.Write([Button with { Name = "red", Picture = Png(SKColors.Red) }]);
        var rig = new RigFile([new RigBone(-1, 0, 0, 0, 1)], [new RigSlot(0, 1)], skins, [], atlas);
        // Overwriting just the first four bytes leaves the rest of the rig intact, so the unknown
        // mark alone is what makes it unreadable.
        var later = rig.Write();
        "RIG9"u8.CopyTo(later);
        var (old, laterKey) = (ContentKeys.Rig("old"), ContentKeys.Rig("later"));
        var pack = MakePack((old, JsonSerializer.SerializeToUtf8Bytes(rig)), (laterKey, later));
        Start(new GameOptions { Content = new ContentLibrary(pack) });

        var red = Game.Content.LoadNow<Rig>(old)!.FindSkin(RigFile.BareSkin)!.SpriteIn(0)!;
        using var pixels = red.Texture.DecodeCopy();
        Assert.Equal(SKColors.Red, pixels.GetPixel(1, 1));
        Assert.Null(Game.Content.LoadNow<Rig>(laterKey));
        // A single report covers both loads, which also shows that the earlier form, plain JSON,
        // was read without complaint.
        Assert.Contains(laterKey, Assert.Single(_reports));
        // Read throws on the same bytes for which LoadNow returned null: the library turns the
        // exception into a report.
        var fault = Assert.Throws<InvalidDataException>(() => RigFile.Read(later));
        Assert.Contains("no rig of a form that this game reads", fault.Message);
    }

    [Fact]
    public void ALongSoundPlaysFromItsFileEvenOnceADownloadHasRemovedIt()
    {
        // The samples climb from -1000 to 999 and start over, so one that is skipped or misplaced
        // changes the result, as silence would not.
        var music = Enumerable.Range(0, 6 * AudioMixer.SampleRate).Select(i => (short)(i % 2000 - 1000)).ToArray();
        var pack = MakePack(("music.wav", WaveFile.Write(music)));
        Start(new GameOptions { Content = new ContentLibrary(pack) });
        var clip = Game.Content.LoadNow<SoundClip>("music.wav")!;
        foreach (var folder in pack.Folders)
            Directory.Delete(Path.Combine(folder.Location, PackFolder.FilesName), recursive: true);

        var mixer = new AudioMixer { HasOutput = true };
        mixer.PlayMusic(clip);
        var mix = new float[music.Length + 700];
        mixer.Read(mix);

        // Scaling back and rounding must give the exact samples. The 700 past the end must equal
        // the first 700, because music loops.
        Assert.Equal([.. music, .. music[..700]], mix.Select(sample => (short)MathF.Round(sample * short.MaxValue)));
        Assert.Equal(music[^5..], SamplesOf(clip)[^5..]);
    }

    [Fact]
    public void ALongSoundWhoseFileWasCutShortFallsSilent()
    {
        var pack = MakePack(("music.wav", WaveFile.Write(new short[6 * AudioMixer.SampleRate])));
        Start(new GameOptions { Content = new ContentLibrary(pack) });
        var clip = Game.Content.LoadNow<SoundClip>("music.wav")!;
        // Cut after loading, so the load succeeds and the failure comes in playback: 1000 samples
        // of 16 bits need 2000 bytes, and the file now has 100.
        CutShort(pack);

        var mixer = new AudioMixer { HasOutput = true };
        mixer.PlayMusic(clip);
        mixer.Read(new float[1000]);
        Assert.Null(mixer.Music);
    }

    [Fact]
    public async Task AStalledReadOfALongSoundDoesNotHoldUpTheGameAsItStartsAnother()
    {
        var pack = MakePack(
            ("music.wav", WaveFile.Write(new short[6 * AudioMixer.SampleRate])), ("beep.wav", WaveFile.Write([1])));
        Start(new GameOptions { Content = new ContentLibrary(pack) });
        var (music, beep) = (Game.Content.LoadNow<SoundClip>("music.wav")!, Game.Content.LoadNow<SoundClip>("beep.wav")!);
        CutShort(pack);

        // The warning of the clip that fails to read stands in for a read from a slow disk.
        using var stalled = new StalledLog();
        var mixer = new AudioMixer { HasOutput = true };
        mixer.PlayMusic(music);
        // Plays the part of the audio device, which pulls samples on a thread of its own.
        var device = Task.Run(() => mixer.Read(new float[1000]));
        // Without this wait, PlayEffect might run before the read had stalled, and the test would
        // pass without proving anything.
        Assert.True(stalled.Entered.Wait(TimeSpan.FromSeconds(10)));

        // Times out if the game has to wait for the device.
        await Task.Run(() => mixer.PlayEffect(beep)).WaitAsync(TimeSpan.FromSeconds(10));
        // Must come before the await, as the device's read cannot return until the log lets it go.
        stalled.Release.Set();
        await device;
        Assert.Null(mixer.Music);
    }

    [Fact]
    public void SuccessiveGamesShareWhatWasDecoded()
    {
        var clip = Finish(Game.Content.Load<SoundClip>("beep.wav")).Result;
        Start(new GameOptions { Content = new ContentLibrary(_pack) });
        // The same instance comes back though the library is new, so decoded assets are kept
        // beyond the life of one ContentLibrary over the same pack.
        Assert.Same(clip, Game.Content.LoadNow<SoundClip>("beep.wav"));
    }

    [Fact]
    public async Task AnAssetPreparedOnAWorkerIsDecodedBeforeItIsLoaded()
    {
        var pack = MakePack(("a.json", Bytes("[1]")), ("cut.wav", WaveFile.Write([1, 2])[..^2]));
        Start(new GameOptions { Content = new ContentLibrary(pack) });
        // Preparing a damaged or missing asset does not throw here, and the empty list below shows
        // that it reports nothing either; the fault is reported once the asset is loaded.
        await Task.WhenAll(Game.Content.Prepare("a.json"), Game.Content.Prepare("cut.wav"), Game.Content.Prepare("gone.json"));
        // With the files gone, the load below can succeed only from what Prepare has already
        // decoded.
        foreach (var file in pack.Folders
                     .SelectMany(folder => Directory.GetFiles(Path.Combine(folder.Location, PackFolder.FilesName))))
            File.Delete(file);

        Assert.Equal("[1]", Game.Content.LoadNow<string>("a.json"));
        Assert.Empty(_reports);
        Assert.Contains("cut.wav", Finish(Game.Content.Load<object>("cut.wav")).Error);
        Assert.Single(_reports);
    }

    [Theory]
    [InlineData("gone.json")]
    [InlineData("../catalogue.json")]
    [InlineData("cut.spriteatlasv2")]
    [InlineData("cut.wav")]
    [InlineData("cut.png")]
    [InlineData("cut.rig")]
    public void AMissingOrDamagedAssetFailsItsLoadAndIsReported(string key)
    {
        // The key must appear in both the operation's error and the report, and the fault must be
        // reported exactly once.
        Assert.Contains(key, Finish(Game.Content.Load<object>(key)).Error);
        Assert.Contains(key, Assert.Single(_reports));
    }

    /// <summary>
    /// A layout whose component fails as it is made, with an exception whose own message fails too, ends each load of it,
    /// and the load of a scene from it, as failed; and a load within the call returns nothing rather than throw.
    /// </summary>
    [Fact]
    public void ALayoutWhoseComponentFailsUnaccountablyAsItIsMadeEndsItsLoads()
    {
        // Lets the layout's tag find the nested component by name, so it has to come before the
        // first load.
        ComponentTypes.Register(typeof(ContentLibraryTests).Assembly);
        var pack = MakePack(("broken.prefab", Bytes($"<Object name='Broken'><{nameof(FailsAsMade)}/></Object>")));
        Start(new GameOptions { Content = new ContentLibrary(pack) });

        Assert.Null(Game.Content.LoadNow<Template>("broken.prefab"));
        Assert.False(Finish(Game.Content.Load<Template>("broken.prefab")).Succeeded);
        Assert.False(Finish(Game.Scenes.Load("broken.prefab")).Succeeded);
        // One report for each of the three attempts: a failure is not remembered in a way that
        // silences the next.
        Assert.Equal(3, _reports.Count(report => report.Contains("broken.prefab")));
    }

    [Fact]
    public void AWrongTypeOrSpriteNameIsReported()
    {
        Assert.Null(Game.Content.LoadNow<Sprite>("a.json"));
        // The atlas itself is sound and holds only "button", so it is the name after the slash
        // that fails.
        Assert.Null(Game.Content.LoadSprite("kit/lever"));
        Assert.Equal(2, _reports.Count);
    }

    /// <summary>
    /// One flat colour over 3 x 3 pixels, so the pixel at (1, 1) that tests look at has the same
    /// colour all around it.
    /// </summary>
    private static byte[] Png(SKColor colour)
    {
        using var bitmap = new SKBitmap(3, 3);
        bitmap.Erase(colour);
        return TestSprites.Png(bitmap);
    }

    private static short[] SamplesOf(SoundClip clip)
    {
        var samples = new short[clip.Length];
        Assert.Equal(clip.Length, clip.Read(0, samples));
        return samples;
    }

    /// <summary>
    /// Opened with shared access, as a loaded clip may still hold its file open. SetLength also
    /// lengthens a file of under 100 bytes, filling it out, so only longer ones are really cut.
    /// </summary>
    private static void CutShort(ContentPack pack)
    {
        foreach (var file in pack.Folders
                     .SelectMany(folder => Directory.GetFiles(Path.Combine(folder.Location, PackFolder.FilesName))))
        {
            using var cut = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            cut.SetLength(100);
        }
    }

    /// <summary>A component of a layout that fails as it is made, and whose failure cannot say what it is.</summary>
    public sealed class FailsAsMade : Component
    {
        public FailsAsMade() => throw new UnaccountableException();
    }

    private sealed class UnaccountableException : Exception
    {
        /// <summary>
        /// Code that describes the fault by its Message, or by ToString, which reads Message, meets
        /// a second exception while handling the first.
        /// </summary>
        public override string Message => throw new ObjectDisposedException("The account of a fault");
    }

    /// <summary>A log whose warnings wait until the test lets them go.</summary>
    private sealed class StalledLog : ILogger, IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so this holds the earlier sink and
        /// not this log.
        /// </summary>
        private readonly ILogger _before = Log.Sink;

        public StalledLog() => Log.Sink = this;

        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        public void Dispose()
        {
            // Releases first, so that a test that fails halfway does not leave the device's thread
            // waiting forever.
            Release.Set();
            Log.Sink = _before;
        }

        IDisposable? ILogger.BeginScope<TState>(TState state) => null;

        /// <summary>
        /// Callers that ask before they log would otherwise skip the warning, and Entered would
        /// never be set.
        /// </summary>
        bool ILogger.IsEnabled(LogLevel level) => true;

        void ILogger.Log<TState>(
            LogLevel level, EventId id, TState state, Exception? error, Func<TState, Exception?, string> format)
        {
            // Only warnings stall; messages of other levels return at once, so they cannot block
            // the thread that writes them.
            if (level != LogLevel.Warning)
                return;

            // Signals before it waits, or the test would never learn that the read has stalled.
            // Release stays set once set, so later warnings pass straight through.
            Entered.Set();
            Release.Wait();
        }
    }
}
