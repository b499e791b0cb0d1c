/*
 * Lets Monkey loose for 1500 steps, once for each of two fixed seeds.
 */
using Corvath.Harness;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1u)]
    [InlineData(2u)]
    public void AShortRunFindsNoFault(uint seed) => Monkey.Run(seed, steps: 1500);
}
