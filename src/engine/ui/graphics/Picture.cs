using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>A sprite in its object's rectangle. Without a sprite it draws nothing, but can still be a hit target.</summary>
public sealed class Picture : Graphic
{
    [Authored]
    public Sprite? Sprite { get; set; }

    [Authored]
    public PictureKind Kind { get; set; }

    /// <summary>From 0 to 1; only a filled picture shows it.</summary>
    [Authored]
    public float FillAmount { get; set => field = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1); } = 1;

    /// <summary>Gives the object the sprite's own size, and stops it stretching.</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
            return;

        Owner.AnchorMax = Owner.AnchorMin;
        Owner.SizeDelta = Sprite.Size;
    }

    public Tween TweenFill(float to, float seconds) =>
        new ValueTween(Owner, seconds, () => FillAmount, to, value => FillAmount = value);

    protected internal override void Draw(Painter painter)
    {
        var area = Owner.Rect;
        if (Sprite is not { } sprite || Color.A <= 0 || area.IsEmpty)
            return;

        var tint = new Tint(Color, Material: Material);
        var stretch = area.Size / sprite.Size;
        var fill = Kind == PictureKind.Filled ? FillAmount : 1;
        if (Kind == PictureKind.Fitted)
            painter.DrawSprite(sprite, Centred(area, sprite.Size * Math.Min(stretch.X, stretch.Y)), tint);
        else if (Kind == PictureKind.Covering)
            painter.DrawSprite(sprite, Centred(new Rect(0, 0, 1, 1), stretch / Math.Max(stretch.X, stretch.Y)), area, tint);
        else if (sprite.Border != default)
            painter.DrawSliced(sprite, area with { Width = area.Width * fill }, tint);
        else
            painter.DrawSprite(sprite, new Rect(0, 0, fill, 1), area with { Width = area.Width * fill }, tint);
    }

    /// <summary>
    /// The part of the world that it paints over entirely, if its sprite is opaque within that inset; null where that is
    /// nothing.
    /// </summary>
    internal Rect? HiddenBeneath(Edges inset)
    {
        if (Sprite is not { } sprite || Color.A < 1 || Material == Material.Additive
            || Kind is not (PictureKind.Simple or PictureKind.Covering))
            return null;

        var (border, area, toWorld) = (Kind == PictureKind.Simple ? sprite.Border : default, Owner.Rect, Owner.ToWorld);
        if (toWorld.M12 != 0 || toWorld.M21 != 0
            || SpriteOpacity.OpaqueWithin(sprite, border, inset, area.Size) is not { } margin)
            return null;

        var middle = Rect.Between(
            area.Min + new Vector2(margin.Left, margin.Bottom), area.Max - new Vector2(margin.Right, margin.Top));
        return middle.IsEmpty ? null : middle.Transform(toWorld);
    }

    private static Rect Centred(Rect area, Vector2 size) => new(area.Centre - size / 2, size);
}
