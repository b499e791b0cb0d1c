using System.Numerics;

namespace Corvath.Dev;

/// <summary>A press on the login screen: where, the lines that the game logs once its button is shown and takes input, and the
/// line that says it was taken.</summary>
internal sealed record LoginPress(Vector2 Point, string[] ShownLines, string TakenLine);
