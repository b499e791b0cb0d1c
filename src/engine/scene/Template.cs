using Quillan.Engine.UI;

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

    /// <summary>
    /// Decodes on workers the pictures that a copy shows as soon as it is made, each once, so that its first frame finds
    /// them decoded.
    /// </summary>
    public Task DecodePicturesAhead() =>
        Task.WhenAll(ShownTextures(_blueprint).Distinct().Select(texture => Task.Run(texture.DecodeAhead)).ToList());

    private static IEnumerable<Texture> ShownTextures(SceneObject node)
    {
        if (!node.IsActive)
            yield break;

        foreach (var component in node.Components)
        {
            var sprite = component.IsEnabled ? component switch
            {
                Picture picture => picture.Sprite,
                SpriteRenderer renderer => renderer.Sprite,
                _ => null,
            } : null;
            if (sprite is not null)
                yield return sprite.Texture;
        }

        foreach (var texture in node.Children.SelectMany(ShownTextures))
            yield return texture;
    }
}
