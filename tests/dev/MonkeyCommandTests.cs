/*
 * Runs seeds through the command's own parser at the edges of an unsigned 32-bit number:
 * 4294967295 is read back whole, while 4294967296 and -1 must leave parse errors, so no value is
 * asked for.
 */
using Corvath.Dev;

namespace Quillan.Dev.Tests;

public sealed class MonkeyCommandTests
{
    [Theory]
    [InlineData("0", 0u)]
    [InlineData("2147483647", 2_147_483_647u)]
    [InlineData("2147483648", 2_147_483_648u)]
    [InlineData("4294967295", uint.MaxValue)]
    [InlineData("4294967296", null)]
    [InlineData("-1", null)]
    public void AnyThirtyTwoBitSeedIsTakenAndNoOther(string text, uint? seed)
    {
        var parsed = MonkeyCommand.Create().Parse(["--seed", text]);

        Assert.Equal(seed is null, parsed.Errors.Count > 0);
        if (seed is not null)
            Assert.Equal(seed, parsed.GetValue<uint?>("--seed"));
    }
}
