/// <summary>Tints the model on its object. A tint stays until another one, or a reset.</summary>
public sealed class SpineMaterialEffect : Component
{
    public static readonly Color freezeColor = Color.FromBytes(182, 238, 249);
    public static readonly Color freezeBlackColor = Color.FromBytes(5, 168, 234);
    public static readonly Color purpleColor = Color.FromBytes(179, 107, 255);
    public static readonly Color orangeColor = Color.FromBytes(255, 130, 0);
    public static readonly Color goldColor = Color.FromBytes(255, 240, 0);
    public static readonly Color lilacColor = Color.FromBytes(255, 0, 255);
    public static readonly Color redColor = Color.FromBytes(255, 0, 0, 100);
    public static readonly Color greenColor = Color.FromBytes(0, 255, 0, 100);
    public static readonly Color blueColor = Color.FromBytes(0, 0, 255, 100);

    /// <summary>The named tint chosen last. Freezing paints over it without changing it.</summary>
    private Color? _tint;

    /// <summary>What the light parts of the model have become.</summary>
    public Color curColor { get; private set; } = Color.White;

    /// <summary>What its dark parts have become.</summary>
    public Color blackColor { get; private set; } = Color.Black;

    private Figure? skeletonAnimation => Owner.Get<Figure>();

    public void Reset()
    {
        if (_tint is null)
            return;

        _tint = null;
        Unfreeze();
    }

    public void SetBlue() => SetTint(freezeBlackColor);

    public void SetPurple() => SetTint(purpleColor);

    public void SetOrange() => SetTint(orangeColor);

    public void SetGold() => SetTint(goldColor);

    public void SetLilac() => SetTint(lilacColor);

    /// <param name="black">What the dark parts of the model become.</param>
    public void SetColor(Color black) => Paint(freezeColor, black);

    public void Freeze() => SetColor(freezeBlackColor);

    public void Unfreeze() => Paint(Color.White, Color.Black);

    private void SetTint(Color tint)
    {
        if (_tint == tint)
            return;

        _tint = tint;
        SetColor(tint);
    }

    private void Paint(Color light, Color dark)
    {
        (curColor, blackColor) = (light, dark);
        if (skeletonAnimation is { } model)
            (model.Light, model.Dark) = (light, dark);
    }
}
