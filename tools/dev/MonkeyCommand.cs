/*
 * Defines the "monkey" command, which plays at random from a seed. Create reads the options and
 * hands them to Run, whose result is the exit code: 0 without a fault, 1 after one.
 */
using System.CommandLine;
using Corvath.Harness;

namespace Corvath.Dev;

/// <summary>Lets the monkey loose on the game, and stops at the first fault.</summary>
internal static class MonkeyCommand
{
    public static Command Create()
    {
        var seed = new Option<uint?>("--seed")
        {
            Description = "Any whole number from 0 to 4294967295, odd for the veteran and even for a newcomer; random by default",
        };
        var steps = new Option<int>("--steps") { DefaultValueFactory = _ => 2000 };
        var command = new Command("monkey", "Play at random until something breaks") { seed, steps };
        // The seed is nullable, so that a missing one differs from 0. The upper bound is
        // exclusive, so the random number fits a uint.
        command.SetAction(line => Run(line.GetValue(seed) ?? (uint)Random.Shared.NextInt64(1L << 32), line.GetValue(steps)));
        return command;
    }

    private static int Run(uint seed, int steps)
    {
        var picture = $"artifacts/monkey/{seed}.png";
        try
        {
            Monkey.Run(seed, steps, picture);
            Console.WriteLine($"Seed {seed}: {steps} steps without a fault.");
            return 0;
        }
        catch (PlayException fault)
        {
            // The seed may have been drawn at random, so it is printed with the steps to make the
            // same run repeatable.
            Console.Error.WriteLine(
                $"{fault.Message}\nThe screen is in {picture}. To see it again: ./dev monkey --seed {seed} --steps {steps}");
            return 1;
        }
    }
}
