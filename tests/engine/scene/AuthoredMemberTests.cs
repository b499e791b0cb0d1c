/*
 * Sets and reads the properties of a small component by name through `AuthoredMember`, as the
 * `Set` helper finds the member on `Gauge` and assigns to it. The results are then checked on the
 * object itself.
 */
using Quillan.Engine;

namespace Corvath.Tests.Engine;

public sealed class AuthoredMemberTests
{
    [Fact]
    public void PropertiesAreSetAndReadThroughTheirAccessorsWhateverTheirVisibility()
    {
        var gauge = new Gauge();
        Set(gauge, "level", 3f);
        // The property is private, so the test reads it back through `HiddenValue`.
        Set(gauge, "Hidden", 4);
        Set(gauge, "label", "full");

        Assert.Equal((3f, 4, "full"), (gauge.Level, gauge.HiddenValue, gauge.Label));
        Assert.Equal(3f, AuthoredMember.Find(typeof(Gauge), "level")!.Get(gauge));
    }

    [Fact]
    public void NothingLeavesAValueAtItsDefaultAndAValueOfAnotherTypeIsRefused()
    {
        var gauge = new Gauge { Level = 2 };
        // Null stands for the type's default: the float goes from 2 to 0, and the string becomes
        // null.
        Set(gauge, "level", null);
        Set(gauge, "label", null);
        Assert.Equal((0f, null), (gauge.Level, gauge.Label));

        var refusal = Assert.Throws<ArgumentException>(() => Set(gauge, "level", "high"));
        Assert.Contains("Gauge.Level", refusal.Message);
        // The value has the right type, but `Fixed` has no setter, so this too is refused.
        Assert.Throws<ArgumentException>(() => Set(gauge, "Fixed", 1));
    }

    private static void Set(Gauge gauge, string name, object? value) =>
        AuthoredMember.Find(typeof(Gauge), name)!.Set(gauge, value);

    private sealed class Gauge : Component
    {
        [Authored]
        public float Level { get; set; }

        [Authored]
        public string? Label { get; set; }

        public int HiddenValue => Hidden;

        [Authored]
        public int Fixed => 1;

        [Authored]
        private int Hidden { get; set; }
    }
}
