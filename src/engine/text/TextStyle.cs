namespace Quillan.Engine;

/// <summary>All that decides where a text's letters go, but for the box.</summary>
/// <param name="MinFontSize">How far the text may shrink to fit its box; 0 for not at all.</param>
/// <param name="LineSpacing">From one line to the next, in font sizes.</param>
internal readonly record struct TextStyle(
    float FontSize, float MinFontSize, float LineSpacing, Alignment Align, bool Wraps, bool HasTags);
