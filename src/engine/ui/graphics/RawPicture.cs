/*
 * Wraps the assigned texture in a sprite covering all of it, which Draw stretches over the owner's
 * rectangle.
 */
using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>A whole texture, stretched over its object's rectangle.</summary>
public sealed class RawPicture : Graphic
{
    private Sprite? _whole;

    [Authored]
    public Texture? Texture
    {
        get => _whole?.Texture;
        // Null clears the sprite, so that nothing is drawn.
        set => _whole = value is null ? null : new Sprite("", value, new Rect(Vector2.Zero, value.Size));
    }

    protected internal override void Draw(Painter painter)
    {
        if (_whole is not null)
            painter.DrawSprite(_whole, Owner.Rect, new Tint(Color, Material: Material));
    }
}
