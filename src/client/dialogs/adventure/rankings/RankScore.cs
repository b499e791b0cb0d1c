using Google.Protobuf;

namespace Dialog;

/// <summary>One player of a ranking.</summary>
/// <param name="Rank">The position in the answer, from 0.</param>
/// <param name="Score">What the ranking is ordered by.</param>
/// <param name="Data">The player's snapshot.</param>
public sealed record RankScore(int Rank, int Score, battle_binary_data Data)
{
    /// <summary>Pairs the two lists of an answer. An entry without a player is left out, but uses up its position.</summary>
    public static RankScore[] Parse(IEnumerable<ByteString> entities, IEnumerable<int> scores) =>
    [
        .. entities.Zip(scores)
            .Select((entry, rank) =>
                new RankScore(rank, entry.Second, battle_binary_data.Parser.ParseOrSkip(entry.First) ?? new()))
            .Where(entry => entry.Data.EntityData is not null),
    ];
}
