using System.Globalization;

namespace Quillan.Drovi;

/// <summary>Draws a number with glyphs cut from one sprite, in which they stand side by side in slots of equal width.</summary>
public class DroviImageNumBase : MeshGraphic
{
    private const string Digits = "0123456789";
    private const string DigitsFromOne = "1234567890";
    private const float KerningNotSet = int.MinValue;

    /// <summary>The order of the glyphs in the strip.</summary>
    public enum ImageNumType
    {
        Zero2Nine = 0,
        One2Zero = 1,
        SignedZero2Nine = 2,
        SignedOne2Zero = 3,
        Zero2NineMinusPlus = 4,
        MinusZero2Nine = 5,
        PlusZero2Nine = 6,

        /// <summary>Whatever <see cref="defaultText"/> says.</summary>
        RandomType = 7,
    }

    [Authored]
    public ImageNumType type
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            defaultText = GlyphOrderOf(value) ?? defaultText;
            Invalidate();
        }
    }

    /// <summary>The strip's glyphs, from left to right.</summary>
    [Authored]
    public string defaultText { get; set => Change(ref field, value); } = Digits;

    [Authored]
    public Sprite? sprite { get; set => Change(ref field, value); }

    /// <summary>Replaces <see cref="sprite"/> while it is set.</summary>
    public Sprite? overrideSprite { get => field ?? sprite; set => Change(ref field, value); }

    [Authored]
    public string numText { get; set => Change(ref field, value ?? ""); } = Digits;

    public int numValue { set => numText = value.ToString(CultureInfo.InvariantCulture); }

    /// <summary>Extra space after each glyph.</summary>
    [Authored]
    public float kerning { get; set => Change(ref field, value == KerningNotSet ? 0 : value); }

    public float alpha { get => Alpha; set => Alpha = Math.Clamp(value, 0, 1); }

    public Vector2 position { get => Owner.AnchoredPosition; set => Owner.AnchoredPosition = value; }

    public float x { get => position.X; set => position = position with { X = value }; }

    public float y { get => position.Y; set => position = position with { Y = value }; }

    /// <summary>The slots of the strip.</summary>
    public int singleNum => defaultText.Length;

    public int textNum => numText.Length;

    public virtual float singleNumWidth => (overrideSprite?.Size.X ?? 0) / singleNum;

    public virtual float displayWidth => singleNumWidth * textNum + kerning * (textNum - 1);

    public float width => textNum == 0 ? 0 : displayWidth;

    public float height => overrideSprite?.Size.Y ?? 0;

    /// <summary>Sprites and canvases both measure in logical pixels.</summary>
    public float pixelsPerUnit => 1;

    public override Texture? MainTexture => overrideSprite?.Texture;

    public void SetSprite(Sprite? strip)
    {
        sprite = strip;
        SetNativeSize();
    }

    /// <summary>Takes the size of the whole strip, so that each glyph is one slot wide.</summary>
    public void SetNativeSize()
    {
        if (overrideSprite is not { } strip)
            return;

        Owner.AnchorMax = Owner.AnchorMin;
        Owner.SizeDelta = strip.Size / pixelsPerUnit;
        Invalidate();
    }

    public void ReDrawImage() => Invalidate();

    /// <summary>The area that the strip would cover: the whole rectangle, since packed sprites are not trimmed.</summary>
    public Rect GetDrawDimension() => Owner.Rect;

    protected override void OnCreated() => SetNativeSize();

    protected override void BuildMesh(Mesh mesh)
    {
        if (overrideSprite is null)
            base.BuildMesh(mesh);
        else
            GenrateNumSprite(mesh);
    }

    /// <summary>A quad for each character. One that the strip lacks takes the slot to the left of it.</summary>
    protected virtual void GenrateNumSprite(Mesh mesh)
    {
        var (area, strip) = (GetDrawDimension(), overrideSprite?.Uv ?? default);
        var slotWidth = strip.Width / singleNum;
        var glyph = area with { Width = area.Width / singleNum };
        foreach (var character in numText)
        {
            AddGlyph(mesh, glyph, strip with { X = strip.X + slotWidth * defaultText.IndexOf(character), Width = slotWidth });
            glyph = glyph with { X = glyph.X + singleNumWidth + kerning };
        }
    }

    private static string? GlyphOrderOf(ImageNumType type) => type switch
    {
        ImageNumType.Zero2Nine => Digits,
        ImageNumType.One2Zero => DigitsFromOne,
        ImageNumType.SignedZero2Nine => "+-" + Digits,
        ImageNumType.SignedOne2Zero => "+-" + DigitsFromOne,
        ImageNumType.Zero2NineMinusPlus => Digits + "-+",
        ImageNumType.MinusZero2Nine => "-" + Digits,
        ImageNumType.PlusZero2Nine => "+" + Digits,
        _ => null,
    };

    private void AddGlyph(Mesh mesh, Rect area, Rect slot)
    {
        mesh.AddQuad(Corner(Vector2.Zero), Corner(Vector2.UnitY), Corner(Vector2.One), Corner(Vector2.UnitX));

        Vertex Corner(Vector2 fraction) => new(area.PointAt(fraction), Color, slot.PointAt(fraction));
    }

    private void Change<T>(ref T current, T value)
    {
        if (EqualityComparer<T>.Default.Equals(current, value))
            return;

        current = value;
        Invalidate();
    }
}
