namespace Corvath.Packer;

/// <summary>A sound as its description gives it. Times are in seconds.</summary>
/// <param name="Notes">Of all voices.</param>
/// <param name="Length">Up to the end of the last step; notes may ring on after it.</param>
/// <param name="Loops">Whether what rings on is folded back onto the beginning.</param>
/// <param name="Peak">The loudest sample, from 0 to 1.</param>
/// <param name="Reverb">How much of a hall is mixed in, from 0 to 1.</param>
internal sealed record Score(IReadOnlyList<Note> Notes, double Length, bool Loops, double Peak, double Reverb);
