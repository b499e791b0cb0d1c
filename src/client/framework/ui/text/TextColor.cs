namespace Quillan.Drovi;

/// <summary>The colours that texts share, as <c>SetColor</c> and colour tags take them.</summary>
public static class TextColor
{
    public const string Green = "#78FF1E";
    public const string Lime = "#96FF1E";
    public const string Red = "#FF0000";
    public const string Grey = "#969696";
    public const string Gold = "#FFB400";
    public const string Blue = "#68D5ED";
    public const string Azure = "#2EBBEE";
    public const string Purple = "#B36BFF";
    public const string Magenta = "#FF00FF";

    /// <summary>Wraps a part of a label's text in a colour tag.</summary>
    public static string Paint(string color, object? text) => $"<color='{color}'>{text}</color>";
}
