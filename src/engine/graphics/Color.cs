/*
 * Keeps channels as floats that neither the constructor nor the arithmetic clamps, so a value may
 * lie outside 0 to 1 until ToByte cuts and rounds it for ToString or ToSkia. Parse wraps TryParse
 * and throws where that returns false. ToString writes the eight-digit form, which TryParse reads
 * back to the same bytes.
 */
using System.Globalization;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>A colour with channels from 0 to 1. The default is transparent black.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);

    public static Color Black => new(0, 0, 0);

    public static Color operator *(Color left, Color right) =>
        new(left.R * right.R, left.G * right.G, left.B * right.B, left.A * right.A);

    public static Color FromBytes(int red, int green, int blue, int alpha = 255) =>
        new(red / 255f, green / 255f, blue / 255f, alpha / 255f);

    public static Color Lerp(Color from, Color to, float amount) => new(
        float.Lerp(from.R, to.R, amount), float.Lerp(from.G, to.G, amount),
        float.Lerp(from.B, to.B, amount), float.Lerp(from.A, to.A, amount));

    /// <summary>The colour at a place from 0 to 1 in a gradient of evenly spaced stops.</summary>
    public static Color Along(IReadOnlyList<Color> stops, float place)
    {
        // With three stops, place 0.75 gives position 1.5: halfway from stop 1 to stop 2. The list
        // needs at least one stop.
        var position = Math.Clamp(place, 0, 1) * (stops.Count - 1);
        var index = (int)position;
        // At place 1 the index is already the last stop, so the next one is held to it.
        return Lerp(stops[index], stops[Math.Min(index + 1, stops.Count - 1)], position - index);
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or an HTML colour name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text is ['#', .. var digits])
        {
            if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var value))
                return false;

            // Six digits gain an opaque alpha: FF8000 becomes FF8000FF.
            var rgba = digits.Length == 6 ? value << 8 | 0xFF : value;
            color = FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
            return true;
        }

        // An unknown name does not throw here but yields a colour that is not known.
        var named = System.Drawing.Color.FromName(text.ToString());
        if (named.IsKnownColor)
            color = FromBytes(named.R, named.G, named.B, named.A);

        return named.IsKnownColor;
    }

    /// <inheritdoc cref="TryParse"/>
    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is no colour.");

    public override string ToString() => $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    internal SKColor ToSkia() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Adding a half makes the cast round to nearest: 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0, 1) * 255 + 0.5f);
}
