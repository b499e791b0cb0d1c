using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

public sealed class CallbackFailureTests : EngineTest
{
    /// <summary>
    /// A component that fails in a hook in every frame leaves the component after it to run that hook in each of them, and
    /// is logged once; once mended, it runs again.
    /// </summary>
    [Theory]
    [InlineData("frame")]
    [InlineData("physics step")]
    [InlineData("frame end")]
    [InlineData("animate")]
    [InlineData("arrange")]
    [InlineData("routine")]
    public void AComponentThatFailsInAHookLeavesTheNextToRunItAndIsLoggedOnce(string hook)
    {
        var box = new SceneObject("Box", NewCanvas());
        var (failing, next) = (box.Add<Hooked>(), box.Add<Hooked>());
        (failing.Hook, failing.Fails, next.Hook) = (hook, true, hook);
        failing.Tell = next.Tell = Notes.Add;

        for (var frame = 0; frame < 3; frame++)
        {
            Loop.Hooks.LayoutIsStale = true;
            Step();
        }

        // A routine waits from its first frame on, and a frame of 1/50 s does not always hold a physics step.
        Assert.InRange(Notes.Count, 2, 3);
        Assert.All(Notes, note => Assert.Equal("1", note));
        Assert.Single(Errors, error => error.Contains($"A fault in {hook}."));

        (failing.Fails, failing.Number) = (false, 0);
        Notes.Clear();
        Loop.Hooks.LayoutIsStale = true;
        Step(2);
        Assert.Equal(["0", "1"], Notes.Distinct().Order());
        Assert.Single(Errors);
    }

    /// <summary>Runs one hook, or hears of contacts, saying its number; while it fails, it throws there instead.</summary>
    private sealed class Hooked : Component, IAnimated, IArranger, IContactHandler
    {
        public string Hook { get; set; } = "";

        public bool Fails { get; set; }

        public int Number { get; set; } = 1;

        public Action<string>? Tell { get; set; }

        public void Animate(float seconds) => Run("animate");

        public void Arrange() => Run("arrange");

        public void OnContactBegan(SceneObject other) => Run("contact", $" {other.Name}");

        protected override void OnFirstFrame()
        {
            if (Hook == "routine")
                StartRoutine(Waiting());
        }

        protected override void OnFrame() => Run("frame");

        protected override void OnPhysicsStep() => Run("physics step");

        protected override void OnFrameEnd() => Run("frame end");

        private IEnumerable<Wait> Waiting()
        {
            yield return Wait.Until(() =>
            {
                Run("routine");
                return false;
            });
        }

        private void Run(string hook, string about = "")
        {
            if (hook != Hook)
                return;
            if (Fails)
                throw new InvalidOperationException($"A fault in {hook}.");

            Tell?.Invoke($"{Number}{about}");
        }
    }
}
