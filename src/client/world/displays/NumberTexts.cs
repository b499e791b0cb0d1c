/// <summary>
/// The texts of the numbers shown last with one sign, so that a damage shown again makes no new string. Each number has
/// one place, which the next number that falls there takes over.
/// </summary>
internal sealed class NumberTexts(string sign)
{
    private const int Places = 256;

    private readonly int[] _numbers = new int[Places];
    private readonly string?[] _texts = new string?[Places];
    private string _label = "";

    /// <summary>As <c>$"{label}{sign}{number}"</c> writes it. A label other than the last one's forgets the rest.</summary>
    public string For(int number, string label = "")
    {
        if (label != _label)
        {
            Array.Clear(_texts);
            _label = label;
        }

        var place = number & (Places - 1);
        if (_texts[place] is { } known && _numbers[place] == number)
            return known;

        _numbers[place] = number;
        return _texts[place] = $"{label}{sign}{number}";
    }
}
