namespace Quillan.Drovi;

/// <summary>The adjustments by which dialogs keep clear of the notch and the bottom edge of a tall screen.</summary>
public static class TallScreen
{
    private const float TabStripY = -50;
    private const float TabButtonsY = 20;

    public static bool IsTall => DroviManager.instance.IsIphoneX();

    /// <summary>Sets a widget's anchored position to (0, y).</summary>
    public static void MoveToY(this DroviBehaviour widget, float y) => widget.Owner.AnchoredPosition = new Vector2(0, y);

    /// <summary>Makes a widget as high as the canvas less a margin, and keeps its width.</summary>
    public static void FitCanvasHeight(this DroviBehaviour widget, float margin) =>
        widget.Owner.SetHeight(DroviManager.instance.canvas.Size.Y - margin);

    /// <summary>Moves the pages down and the row of buttons up.</summary>
    public static void InsetTabs(this DroviTabPanel panel)
    {
        panel.tab?.AnchoredPosition = new Vector2(0, TabStripY);
        panel.tabidx?.AnchoredPosition = new Vector2(0, TabButtonsY);
    }
}
