using System.Numerics;

namespace Corvath.Dev;

/// <summary>
/// A press on the login screen: where, the lines that the game logs once its button is shown and takes input, and the line
/// that says that it took the press.
/// </summary>
internal sealed record LoginPress(Vector2 Point, string[] ShownLines, string TakenLine)
{
    /// <summary>
    /// What a player presses next, as the log stands: the first button that has not taken its press, once it is there, and
    /// again only if a press of it was lost.
    /// </summary>
    /// <param name="last">The press made last, if any, and how long ago.</param>
    public static LoginPress? Next(IEnumerable<LoginPress> presses, string log, (LoginPress Press, TimeSpan Ago)? last,
        TimeSpan lostAfter)
    {
        var next = presses.FirstOrDefault(press => !log.Contains(press.TakenLine, StringComparison.Ordinal));
        if (next is null || !next.ShownLines.All(line => log.Contains(line, StringComparison.Ordinal)))
            return null;

        return last is var (press, ago) && ReferenceEquals(press, next) && ago < lostAfter ? null : next;
    }
}
