using Corvath.Dev;

namespace Quillan.Dev.Tests;

public sealed class MonkeyCommandTests
{
    [Theory]
    [InlineData("70000", 70_000)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void AnyThirtyTwoBitSeedIsTaken(string text, int seed)
    {
        var parsed = MonkeyCommand.Create().Parse(["--seed", text]);

        Assert.Empty(parsed.Errors);
        Assert.Equal(seed, parsed.GetValue<int?>("--seed"));
    }
}
