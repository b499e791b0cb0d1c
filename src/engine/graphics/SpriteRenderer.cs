namespace Quillan.Engine;

/// <summary>Draws a sprite in the world at its natural size, with its pivot on the object.</summary>
public sealed class SpriteRenderer : Renderer
{
    private Rect _bounds;

    [Authored]
    public Sprite? Sprite
    {
        get;
        set
        {
            field = value;
            _bounds = value is null
                ? default
                : new Rect(value.Bounds.Min / Sprite.PixelsPerUnit, value.Size / Sprite.PixelsPerUnit);
        }
    }

    [Authored]
    public Color Color { get; set; } = Color.White;

    [Authored]
    public Material Material { get; set; }

    protected override Rect LocalBounds => _bounds;

    protected internal override void Draw(Painter painter)
    {
        if (Sprite is not null)
            painter.DrawSprite(Sprite, _bounds, new Tint(Color, Material: Material));
    }
}
