namespace Quillan.Engine;

/// <summary>
/// Where a nine-slice sprite is divided along one axis, as a lattice of the image drawn takes it: a part from the start
/// that keeps its size, then a part that stretches, then one that keeps its size to the end. The arrays are kept, so that
/// a frame that draws a lattice makes no garbage.
/// </summary>
internal sealed class LatticeAxis
{
    private readonly int[] _one = new int[1];
    private readonly int[] _two = new int[2];

    public int Start { get; private set; }

    public int End { get; private set; }

    /// <summary>Where the stretching part begins and, unless it runs to the end, where it ends.</summary>
    public int[] Divisions { get; private set; } = [];

    /// <summary>Whether nothing keeps its size: all of it stretches.</summary>
    public bool StretchesWhole => Divisions.Length == 1 && Divisions[0] == Start;

    /// <summary>
    /// Takes the four edges of the slices along the axis, in texels of the texture, for an image with that many texels to
    /// each of them. False where an edge falls between texels, or the slices can be no lattice: borders with no room to
    /// stretch between them.
    /// </summary>
    public bool Divide(ReadOnlySpan<float> edges, float texels)
    {
        Span<int> at = stackalloc int[4];
        for (var i = 0; i < at.Length; i++)
        {
            var edge = edges[i] * texels;
            if (edge != MathF.Round(edge) || (i > 0 && edge < at[i - 1]))
                return false;
            at[i] = (int)edge;
        }

        (Start, End) = (at[0], at[3]);
        if (at[2] < at[3])
        {
            if (at[1] == at[2])
                return false;
            (_two[0], _two[1], Divisions) = (at[1], at[2], _two);
            return true;
        }

        (_one[0], Divisions) = (at[1], _one);
        return at[1] < at[3];
    }
}
