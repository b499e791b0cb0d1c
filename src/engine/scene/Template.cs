namespace Quillan.Engine;

/// <summary>A loaded layout, template or scene: a tree that never lives itself, and of which any number of copies can.</summary>
public sealed class Template
{
    private readonly SceneObject _blueprint;

    internal Template(SceneObject blueprint) => _blueprint = blueprint;

    public string Name => _blueprint.Name;

    /// <inheritdoc cref="SceneObject.Clone"/>
    public SceneObject Instantiate(SceneObject? parent = null) => _blueprint.Clone(parent);

    internal SceneObject MakeBlueprint() => Cloner.Copy(_blueprint);
}
