using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>Packs each file at the top of content/rigs with an atlas of its own. Subfolders hold what they include.</summary>
public sealed class RigStep : IPackStep
{
    public void Pack(PackContext context)
    {
        var files = context.Sources("rigs", "*.xml");
        context.ForEach(files.Where(file => !file.RelativePath.Contains('/')), file =>
            context.Add(ContentKeys.Rig(file.Name), Compile(RigNode.ReadAll(file, files), context.Cache).Write(), file.At(1)));
    }

    private static RigFile Compile(List<RigNode> source, WorkCache cache)
    {
        var skeleton = new RigSkeleton(source);
        var wardrobe = new RigWardrobe(source, skeleton);
        var animations = new RigAnimations(source, skeleton);
        var atlas = RigAtlas.Render(wardrobe.Drawings, cache);
        return new RigFile([.. skeleton.Bones], wardrobe.Slots, wardrobe.Skins, animations.All, atlas);
    }
}
