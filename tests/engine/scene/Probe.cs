/*
 * Turns each hook into a note such as "a frame", made of the owner's name and the hook, and hands
 * it to Tell. While Tell is null nothing is reported and the string is not even built.
 */
using Quillan.Engine;

namespace Corvath.Tests.Engine;

/// <summary>Tells of every hook that it gets.</summary>
public sealed class Probe : Component
{
    [Authored]
    public Action<string>? Tell { get; set; }

    [Authored]
    public SceneObject[] Friends { get; set; } = [];

    /// <summary>
    /// Not authored, so cloning leaves it at 0, while Friends is carried over.
    /// </summary>
    public int RunTimeState { get; set; }

    protected override void OnCreated() => Say("created");

    protected override void OnFirstFrame() => Say("first");

    protected override void OnPhysicsStep() => Say("physics");

    protected override void OnFrame() => Say("frame");

    protected override void OnFrameEnd() => Say("end");

    protected override void OnDestroyed() => Say("destroyed");

    private void Say(string hook) => Tell?.Invoke($"{Owner.Name} {hook}");
}
