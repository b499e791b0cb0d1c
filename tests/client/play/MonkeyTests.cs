using Corvath.Harness;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class MonkeyTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AShortRunFindsNoFault(int seed) => Monkey.Run(seed, steps: 1500);
}
