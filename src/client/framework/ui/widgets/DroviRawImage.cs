/*
 * Hands a texture to the owner's RawPicture, found on first use and kept.
 */
namespace Quillan.Drovi;

/// <summary>A picture of a whole texture.</summary>
public sealed class DroviRawImage : DroviBase
{
    public override DroviType Type => DroviType.RAWIMAGE;

    public RawPicture rawImage => field ??= Owner.Require<RawPicture>();

    public Texture? texture { get => rawImage.Texture; set => rawImage.Texture = value; }

    /// <summary>
    /// Takes the texture off the picture when the widget goes.
    /// </summary>
    protected override void OnDestroyed() => texture = null;
}
