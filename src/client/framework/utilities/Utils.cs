using System.Text;

/// <summary>Small helpers for the whole client: digits and bytes here, the other subjects in a file each.</summary>
public static partial class Utils
{
    private const int FirstUpperCaseDigit = 10;
    private const int FirstLowerCaseDigit = 36;
    private const int DigitCount = 62;

    static Utils() => StaticState.OnReset(() => _timerStart = null);

    /// <summary>The value of a base-62 digit: 0-9, then A-Z, then a-z.</summary>
    public static int TransformToDec(char ch) => ch switch
    {
        >= 'A' and <= 'Z' => ch - 'A' + FirstUpperCaseDigit,
        >= 'a' and <= 'z' => ch - 'a' + FirstLowerCaseDigit,
        _ => ch - '0',
    };

    public static char TransformToChar(int temp) => (char)(temp switch
    {
        >= FirstUpperCaseDigit and < FirstLowerCaseDigit => temp - FirstUpperCaseDigit + 'A',
        >= FirstLowerCaseDigit and < DigitCount => temp - FirstLowerCaseDigit + 'a',
        _ => temp + '0',
    });

    public static long BaseToDec(string? input, long bs) =>
        (input ?? "").Aggregate(0L, (sum, digit) => unchecked(sum * bs + TransformToDec(digit)));

    /// <summary>Zero has no digits at all.</summary>
    public static string DecimalToBase(ulong number, ulong bs)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bs, 2UL);
        return number == 0 ? "" : DecimalToBase(number / bs, bs) + TransformToChar((int)(number % bs));
    }

    public static string ToUTF8(object? o) => o is null ? "Error" : o.ToString() ?? "";

    public static string ToUTF8(byte[] bytes) => Encoding.UTF8.GetString(bytes);

    public static byte[] RemoveUTF8Bom(byte[] bytes) =>
        bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;

    /// <summary>Stores a value unless it is there already, and tells whether it did.</summary>
    public static bool SetClass<T>(ref T? currentValue, T? newValue) where T : class
    {
        if (Equals(currentValue, newValue))
            return false;

        currentValue = newValue;
        return true;
    }
}
