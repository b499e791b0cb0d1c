namespace Corvath.Packer;

/// <summary>A large picture in a file of its own, packed as pixels of one texel per logical pixel.</summary>
public sealed class ArtImage
{
    private const int MaxSide = 4096;

    private readonly SvgSource _source;

    public ArtImage(SvgSource source)
    {
        _source = source;
        var box = source.ViewBoxOf(source.Root, MaxSide);
        Sprite = new ArtSprite(source.File.Name, (int)box.Width, (int)box.Height, source.File.At(source.Root));
    }

    public ArtSprite Sprite { get; }

    public byte[] Render(WorkCache cache)
    {
        var root = _source.Root;
        var document = _source.Compose(Sprite.Width, Sprite.Height, root.Attribute("viewBox")!.Value, root.Elements());
        return cache.GetOrMake(document, () =>
        {
            using var bitmap = _source.Render(document, Sprite.Width, Sprite.Height);
            return PackedPixels.Of(bitmap);
        });
    }
}
