namespace Quillan.Engine.UI;

/// <summary>Something that a canvas draws in its object's rectangle, and that the pointer may hit there.</summary>
public abstract class Graphic : Component
{
    /// <summary>Its alpha is this graphic's alone; see <see cref="OpacityGroup"/> for fading a subtree.</summary>
    [Authored]
    public Color Color { get; set; } = Color.White;

    [Authored]
    public Material Material { get; set; }

    /// <summary>Whether it stops the pointer, visible or not. Decoration does not.</summary>
    [Authored]
    public bool IsHitTarget { get; set; }

    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>A rectangle that holds all it draws.</summary>
    protected internal virtual Rect Bounds => Owner.Rect;

    /// <summary>The painter has entered the object's space.</summary>
    protected internal abstract void Draw(Painter painter);
}
