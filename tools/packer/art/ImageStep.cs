using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>Packs each file of content/images as pixels ready to draw.</summary>
public sealed class ImageStep : IPackStep
{
    public void Pack(PackContext context) => context.ForEach(context.Art.Images, image =>
        context.Add(ContentKeys.Image(image.Sprite.Name), image.Render(context.Cache), image.Sprite.Location));
}
