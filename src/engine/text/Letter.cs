using System.Text;

namespace Quillan.Engine;

/// <summary>One UTF-16 unit of a text without its tags. The second half of a surrogate pair is blank and has no width.</summary>
/// <param name="Advance">At font size 1.</param>
/// <param name="Color">What a colour tag gave it.</param>
internal readonly record struct Letter(Rune Character, float Advance, Color? Color)
{
    private const string NeverStartsALine = "，。、；：？！）》】」』…,.;:?!)%";
    private const string NeverEndsALine = "（《【「『(";
    private const int FirstChineseCodePoint = 0x2E80;

    public bool IsLineFeed => Character.Value == '\n';

    public bool IsSpace => Character.Value == ' ';

    public bool IsBlank => Rune.IsWhiteSpace(Character) || Rune.IsControl(Character);

    private bool IsChinese => Character.Value >= FirstChineseCodePoint;

    private bool IsGlue => Character.Value is 0 or '\u00A0';

    /// <summary>Lines break after spaces and beside Chinese characters, but never at a no-break space.</summary>
    public bool CanBreakBefore(Letter next)
    {
        if (next.IsSpace || next.IsGlue || IsGlue)
            return false;

        return IsSpace || ((IsChinese || next.IsChinese) && !next.IsOneOf(NeverStartsALine) && !IsOneOf(NeverEndsALine));
    }

    private bool IsOneOf(string characters) => Character.IsBmp && characters.Contains((char)Character.Value);
}
