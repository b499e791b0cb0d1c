using System.Security.Cryptography;

namespace Corvath.LocalServer;

/// <summary>The ways in which the rules draw lots.</summary>
public static class Dice
{
    /// <summary>100% in the ten-thousandths that rates and chances are counted in.</summary>
    public const int Whole = (int)GLOBAL_DEFINE.GlobalRandomLimit;

    /// <summary>Dice that fall the same way for the same key. Keys are scattered first, or neighbours would roll alike.</summary>
    public static Random Fixed(ulong key) => new(BitConverter.ToInt32(SHA256.HashData(BitConverter.GetBytes(key))));

    public static bool Chance(this Random random, int tenThousandths) => random.Next(Whole) < tenThousandths;

    /// <summary>Both ends are included.</summary>
    public static int Between(this Random random, int least, int most) => random.Next(least, most + 1);

    public static T Pick<T>(this Random random, IReadOnlyList<T> choices) => choices[random.Next(choices.Count)];

    public static T[] Shuffled<T>(this Random random, IEnumerable<T> values)
    {
        T[] shuffled = [.. values];
        random.Shuffle(shuffled);
        return shuffled;
    }

    /// <summary>An index, drawn in proportion to the weight that stands there.</summary>
    public static int Weighted(this Random random, IReadOnlyList<int> weights)
    {
        var (index, lot) = (0, random.Next(weights.Sum()));
        while ((lot -= weights[index]) >= 0)
            index++;
        return index;
    }
}
