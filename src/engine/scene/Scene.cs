namespace Quillan.Engine;

/// <summary>A set of root objects that are loaded, drawn and unloaded together.</summary>
public sealed class Scene(string name)
{
    public string Name { get; } = name;

    public IReadOnlyList<SceneObject> Roots => RootList;

    internal List<SceneObject> RootList { get; } = [];
}
