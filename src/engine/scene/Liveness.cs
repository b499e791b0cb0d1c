using System.Diagnostics.CodeAnalysis;

namespace Quillan.Engine;

/// <summary>The one test for "still there": a reference outlives what was destroyed, which <c>?.</c> cannot know.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? sceneObject) => sceneObject is { IsDestroyed: false };

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is { IsDestroyed: false };

    /// <summary>The object itself, or null once it is destroyed: <c>model.IfAlive()?.Destroy()</c>.</summary>
    public static SceneObject? IfAlive(this SceneObject? sceneObject) => sceneObject.IsAlive() ? sceneObject : null;

    /// <inheritdoc cref="IfAlive(SceneObject?)"/>
    public static T? IfAlive<T>(this T? component) where T : Component => component.IsAlive() ? component : null;
}
