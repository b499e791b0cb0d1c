using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>
/// A picture, as packed pixels or a PNG file (see <see cref="PixelFile"/>). It is read when first drawn, so a headless game
/// never pays for pixels, and let go once it has not been drawn for a while, so that a long game holds only what its screens
/// show.
/// </summary>
public sealed class Texture(Func<SKData> readPicture, int width, int height)
{
    public Texture(Func<byte[]> readPicture, int width, int height)
        : this(() => SKData.CreateCopy(readPicture()), width, height)
    {
    }

    /// <summary>As long as the graphics card keeps a texture that is no longer drawn.</summary>
    public const int LifeMilliseconds = 5000;

    /// <summary>The smallest copy of a picture is this many times halved.</summary>
    public const int MostHalvings = 6;

    private const int SweepMilliseconds = 1000;

    // Each image that Skia reads a PNG into keeps its decoder, tens of kilobytes, for as long as it lives.
    private static readonly List<Texture> Held = [];
    private static long _nextSweep;

    // Each halving draws into the other of two bitmaps, through views kept for it, so that a picture first drawn small
    // makes no more garbage than the images of its copies.
    private static readonly Lock Halving = new();
    private static readonly SKBitmap[] HalvingSteps = [new(), new()];
    private static readonly SKPixmap HalvingFrom = new();
    private static readonly SKPixmap HalvingTo = new();

    private readonly Lock _lock = new();
    private SKImage? _encoded;
    private SKImage? _decoded;

    // Pixels decoded ahead, which a graphics card or a halving takes at their first drawing, after which they are let go.
    private SKImage? _ahead;
    private SKImage? _uploaded;
    private (SKImage Image, SKShader Shader)? _shader;
    private readonly SKImage?[] _halved = new SKImage?[MostHalvings];

    // Where the copies are the card's, which cannot be read back, and the picture has been drawn smaller than before, the
    // pixels of the next smaller copy: a picture that shrinks then halves on from them rather than read itself again, while
    // one drawn at a single size keeps nothing more.
    private SKImage? _nextHalf;
    private long _lastDrawn;
    private int _holds;

    // Those that wait for the pixels of the picture's next reading, which its drawing is about to make.
    private Action<SKImage?>? _sharedWith;

    /// <summary>In texels.</summary>
    public Vector2 Size { get; } = new(width, height);

    internal bool IsHeld
    {
        get
        {
            lock (_lock)
                return IsHeldWithin;
        }
    }

    private bool IsHeldWithin =>
        _encoded is not null || _decoded is not null || _ahead is not null || _uploaded is not null || _halved[0] is not null;

    /// <summary>Whether something holds it, so that it is kept however long it goes undrawn.</summary>
    public bool IsKept
    {
        get
        {
            lock (_lock)
                return _holds > 0;
        }
    }

    /// <summary>When it was last drawn, or counted as drawn, in milliseconds of the system's clock.</summary>
    internal long LastDrawn
    {
        get
        {
            lock (_lock)
                return _lastDrawn;
        }
    }

    /// <summary>Lets go of the images of textures that were not drawn for their life; at most once a second.</summary>
    internal static void ReleaseUnused(long now)
    {
        lock (Held)
        {
            if (now < _nextSweep)
                return;

            // Without a closure, as a frame that draws nothing new makes no garbage.
            _nextSweep = now + SweepMilliseconds;
            for (var i = Held.Count - 1; i >= 0; i--)
            {
                if (Held[i].ReleaseIfDrawnBefore(now - LifeMilliseconds))
                    Held.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Keeps what has been read of the picture however long it goes undrawn, until as many <see cref="LetGo"/>: for what
    /// is known to come back, such as the kinds of monster that take turns on a map, whose pictures would otherwise be read
    /// again at each return. Nothing is read for it.
    /// </summary>
    public void Hold()
    {
        lock (_lock)
            _holds++;
    }

    /// <summary>Ends one <see cref="Hold"/>; the picture is then let go once it has gone undrawn for its life.</summary>
    public void LetGo()
    {
        lock (_lock)
        {
            if (_holds == 0)
                throw new InvalidOperationException("A texture was let go more often than it was held.");

            _holds--;
        }
    }

    /// <summary>Counts as drawn, by a picture of what it was drawn into, which is shown in its place.</summary>
    internal void KeepFor(long now)
    {
        lock (_lock)
            _lastDrawn = now;
    }

    /// <summary>
    /// Decodes the pixels on this thread, for a picture that is about to be shown, so that its first drawing does not: where
    /// a graphics card draws, that drawing only uploads them. It counts as a drawing, so what is never shown is let go in
    /// its time.
    /// </summary>
    public void DecodeAhead()
    {
        lock (_lock)
        {
            _lastDrawn = Environment.TickCount64;
            if (IsHeldWithin)
                return;

            // A picture that is damaged or cannot be read is left for its drawing to meet, which reports it.
            try
            {
                _ahead = Decode();
            }
            catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                return;
            }
        }

        lock (Held)
            Held.Add(this);
    }

    /// <summary>A graphics card keeps its own copy of the pixels; only drawing on the CPU needs them here.</summary>
    /// <param name="card">Takes the pixels at their first drawing.</param>
    internal SKImage ImageFor(bool graphicsCard, long now, GRContext? card = null)
    {
        SKImage image;
        bool isNew;
        lock (_lock)
        {
            _lastDrawn = now;
            isNew = !IsHeldWithin;
            if (!graphicsCard)
            {
                _decoded ??= _ahead ?? Decode();
                _ahead = null;
                image = _decoded;
            }
            else
            {
                if (_uploaded is null && card is not null)
                    Upload(card);
                image = _uploaded ?? _ahead ?? Encoded();
            }
        }

        if (isNew)
        {
            lock (Held)
                Held.Add(this);
        }

        return image;
    }

    /// <summary>
    /// Hands the card the pixels, read now unless they were decoded ahead, and lets them go once it has them: kept, they
    /// would hold a copy of each picture beside the card's for as long as it is drawn.
    /// </summary>
    private void Upload(GRContext card)
    {
        var pixels = _ahead ?? Decode();
        _ahead = null;
        if (pixels.ToTextureImage(card) is { } uploaded)
        {
            _uploaded = uploaded;
            pixels.Dispose();
        }
        else
        {
            _ahead = pixels;
        }
    }

    /// <summary>The pixels, read or decoded on this thread.</summary>
    private SKImage Decode()
    {
        using var bytes = ReadPicture();
        return PixelFile.Decode(bytes);
    }

    /// <summary>
    /// The picture as an image that a graphics card takes as it is, where no card is at hand to upload it to: a PNG is decoded
    /// as it is uploaded.
    /// </summary>
    private SKImage Encoded()
    {
        if (_encoded is null)
        {
            using var bytes = ReadPicture();
            _encoded = PixelFile.IsPng(bytes.AsSpan())
                ? SKImage.FromEncodedData(bytes) ?? throw new InvalidDataException("A picture is no valid image.")
                : PixelFile.Decode(bytes);
        }

        return _encoded;
    }

    /// <summary>The picture, or a copy halved that many times, for one that is drawn far smaller than it is.</summary>
    /// <param name="card">Where a graphics card draws, the copies are uploaded at once, and their pixels let go.</param>
    internal SKImage ImageFor(bool graphicsCard, long now, int halvings, GRContext? card = null)
    {
        if (halvings <= 0)
            return ImageFor(graphicsCard, now, card);

        card = graphicsCard ? card : null;
        SKImage image;
        bool isNew;
        lock (_lock)
        {
            _lastDrawn = now;
            isNew = !IsHeldWithin;

            // A copy on the card serves no drawing on the processor, nor the other way round.
            if (_halved[halvings - 1] is { } made && made.IsTextureBacked != (card is not null))
                DropHalves();

            if (_halved[halvings - 1] is null)
                Halve(halvings, card);
            image = _halved[halvings - 1]!;
        }

        if (isNew)
        {
            lock (Held)
                Held.Add(this);
        }

        return image;
    }

    /// <summary>For pictures spread over triangles.</summary>
    internal SKShader ShaderFor(bool graphicsCard, long now, SKSamplingOptions sampling)
    {
        var image = ImageFor(graphicsCard, now);
        lock (_lock)
        {
            if (_shader is { } made && ReferenceEquals(made.Image, image))
                return made.Shader;

            _shader?.Shader.Dispose();
            _shader = (image, image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, sampling));
            return _shader.Value.Shader;
        }
    }

    /// <summary>
    /// Lets go of the images unless it was drawn after that time or is held. A test lets go of one so, whenever it likes.
    /// </summary>
    internal bool ReleaseIfDrawnBefore(long time)
    {
        lock (_lock)
        {
            if (_holds > 0 || _lastDrawn > time)
                return false;

            _shader?.Shader.Dispose();
            DropHalves();
            _decoded?.Dispose();
            _encoded?.Dispose();
            _ahead?.Dispose();
            _uploaded?.Dispose();
            (_shader, _decoded, _encoded, _ahead, _uploaded) = (null, null, null, null, null);
            return true;
        }
    }

    private void DropHalves()
    {
        foreach (var halved in _halved)
            halved?.Dispose();
        Array.Clear(_halved);
        _nextHalf?.Dispose();
        _nextHalf = null;
    }

    /// <summary>
    /// The copies are made from the largest on down, so that those made are the first ones; a smaller copy is halved from
    /// the smallest made, where its pixels are at hand here.
    /// </summary>
    /// <returns>
    /// The pixels to halve on from and how many times they are halved already, or none where the picture is read.
    /// </returns>
    private (SKImage? Pixels, int Halvings) HalvingStart(int made)
    {
        if (made <= 0)
            return (null, 0);
        if (_nextHalf is not null)
            return (_nextHalf, made + 1);
        return _halved[made - 1]!.IsTextureBacked ? (null, 0) : (_halved[made - 1], made);
    }

    /// <summary>
    /// Halves the picture again and again, and keeps each copy that is not made yet. Each texel of a half is the average of
    /// four, as a mipmap's is, so that no detail flickers. The pixels decoded ahead are halved if there are any, and let go
    /// then, as the picture is drawn from its copies; otherwise the picture is read for it. The halving reads the decoded
    /// pixels where they lie, and a graphics card takes each copy from where it was halved into: a copy of a large picture
    /// costs as much as halving it. A copy smaller than those made is halved on from the smallest, which gives the very
    /// texels that halving the picture afresh would.
    /// </summary>
    private void Halve(int times, GRContext? card)
    {
        var made = Array.IndexOf(_halved, null);
        var (start, halvedAlready) = HalvingStart(made);

        // Packed pixels read for it are halved where they were read into, rather than through an image made to be let go.
        using var read = start is null && _ahead is null ? ReadPicture() : null;
        using var decoded = start is not null || read is not null
            ? (read is null || PixelFile.IsPacked(read.AsSpan()) ? null : PixelFile.Decode(read))
            : _ahead;
        if (start is null)
            _ahead = null;

        var spare = start == _nextHalf ? _nextHalf : null;
        _nextHalf = null;
        using (spare)
            HalveFrom(start ?? decoded, read, halvedAlready, times, card, keepNext: card is not null && made > 0);
    }

    private void HalveFrom(SKImage? pixels, SKData? read, int halvedAlready, int times, GRContext? card, bool keepNext)
    {
        lock (Halving)
        {
            if (pixels is null)
                PixelFile.View(read!, HalvingFrom);
            else if (!pixels.PeekPixels(HalvingFrom))
                throw new InvalidOperationException("Decoded pixels cannot be read where they lie.");

            // The pixels kept of the next copy are that copy.
            if (halvedAlready > 0)
                _halved[halvedAlready - 1] ??= Kept(HalvingFrom, card);

            var last = keepNext ? Math.Min(times + 1, MostHalvings) : times;
            for (var done = halvedAlready; done < last; done++)
            {
                var larger = HalvingFrom.Info;
                var size = new SKImageInfo(
                    Math.Max(1, larger.Width / 2), Math.Max(1, larger.Height / 2), larger.ColorType, larger.AlphaType);
                var half = HalvingSteps[done % HalvingSteps.Length];
                if (!half.TryAllocPixels(size))
                    throw new InvalidOperationException($"No room for a copy of {size.Width} x {size.Height} texels.");

                HalvingTo.Reset(size, half.GetPixels(), half.RowBytes);
                if (TexelHalving.Fits(HalvingFrom, HalvingTo))
                    TexelHalving.Halve(HalvingFrom, HalvingTo);
                else
                    HalvingFrom.ScalePixels(HalvingTo, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
                if (done < times)
                    _halved[done] ??= Kept(HalvingTo, card);
                else
                    _nextHalf = SKImage.FromPixelCopy(HalvingTo);
                HalvingFrom.Reset(size, half.GetPixels(), half.RowBytes);
            }

            // The steps hold no pixels between halvings, which may be far apart.
            HalvingFrom.Reset();
            HalvingTo.Reset();
            foreach (var step in HalvingSteps)
                step.Reset();
        }
    }

    /// <summary>
    /// A half, as the card's own texture, uploaded from where it lies, or else as a copy of its own: the halving steps are
    /// drawn into again.
    /// </summary>
    private static SKImage Kept(SKPixmap half, GRContext? card)
    {
        if (card is not null)
        {
            using var view = SKImage.FromPixels(half);
            if (view?.ToTextureImage(card) is { } uploaded)
                return uploaded;
        }

        return SKImage.FromPixelCopy(half);
    }

    /// <summary>A copy of the pixels that is its caller's own, for any thread.</summary>
    internal SKBitmap DecodeCopy()
    {
        using var image = Decode();
        return SKBitmap.FromImage(image);
    }

    /// <summary>The pixels, read on the calling thread, as an image that is its caller's own.</summary>
    internal SKImage DecodeOwn() => Decode();

    /// <summary>
    /// Has the next reading of the picture hand its pixels to <paramref name="take"/> as well, on the thread that reads them,
    /// where nothing of the picture is held now, so that its drawing will read it: what is about to be drawn is then read
    /// once. The image handed is the taker's own, and may still have to be decoded.
    /// </summary>
    /// <returns>False where the picture is held already, and no drawing reads it.</returns>
    internal bool ShareNextRead(Action<SKImage?> take)
    {
        lock (_lock)
        {
            if (IsHeldWithin)
                return false;

            _sharedWith += take;
            return true;
        }
    }

    /// <summary>Takes back a wish to share the next reading.</summary>
    /// <returns>False where the reading has been handed to it already.</returns>
    internal bool StopSharing(Action<SKImage?> take)
    {
        lock (_lock)
        {
            if (_sharedWith is null || Array.IndexOf(_sharedWith.GetInvocationList(), take) < 0)
                return false;

            _sharedWith -= take;
            return true;
        }
    }

    /// <summary>Reads the picture's bytes, and hands its pixels to those that wait for them.</summary>
    private SKData ReadPicture()
    {
        var bytes = readPicture();
        Action<SKImage?>? waiting;
        lock (_lock)
            (waiting, _sharedWith) = (_sharedWith, null);
        if (waiting is null)
            return bytes;

        foreach (var take in waiting.GetInvocationList().Cast<Action<SKImage?>>())
            take(SharedImage(bytes));
        return bytes;
    }

    /// <summary>
    /// Packed pixels as an image of the very bytes; a PNG file as an image of a copy of its bytes, small beside its pixels,
    /// that is decoded where it is read. Damaged bytes are handed as none, for the taker to meet the failure as its own
    /// reading would.
    /// </summary>
    private static SKImage? SharedImage(SKData bytes)
    {
        try
        {
            if (PixelFile.IsPacked(bytes.AsSpan()))
                return PixelFile.Decode(bytes);

            using var copy = SKData.CreateCopy(bytes.Data, (ulong)bytes.Size);
            return SKImage.FromEncodedData(copy);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
