/*
 * Does its work in the constructor: slots are registered first, so that they can refer to each
 * other in any order, then the bare skin is drawn, then each named skin. A skin maps slot indices
 * to sprite names, and Draw turns shapes into those names, adding to Drawings only what isn't
 * there yet. Drawings is therefore complete only once the constructor has returned.
 */
using System.Numerics;
using Quillan.Engine;

namespace Corvath.Packer;

/// <summary>Reads the slots and skins of a rig, and collects the drawings that they show.</summary>
internal sealed class RigWardrobe
{
    private const float DimBrightness = 0.8f;

    private readonly OrderedDictionary<string, RigNode> _slots = [];
    private readonly RigSkeleton _skeleton;

    public RigWardrobe(List<RigNode> source, RigSkeleton skeleton)
    {
        _skeleton = skeleton;
        foreach (var slot in source.Where(node => node.Kind == "Slot"))
        {
            if (!_slots.TryAdd(slot.Name, slot))
                throw slot.Fault($"there are two slots \"{slot.Name}\"");
        }

        Slots = [.. _slots.Values.Select(slot => new RigSlot(BoneOf(slot), slot.Flag("dim") ? DimBrightness : 1))];
        var paints = new RigPaints(source);
        // Stored before the others, so a skin of the same name is refused as a duplicate.
        Skins[RigFile.BareSkin] = DrawSlots(paints);
        foreach (var skin in source.Where(node => node.Kind == "Skin"))
        {
            if (!Skins.TryAdd(skin.Name, DrawSkin(skin.Children("Paint", "Part"), paints)))
                throw skin.Fault($"there are two skins \"{skin.Name}\"");
        }
    }

    public RigSlot[] Slots { get; }

    public Dictionary<string, Dictionary<int, string>> Skins { get; } = [];

    public List<RigDrawing> Drawings { get; } = [];

    private int BoneOf(RigNode slot) => _skeleton.Require(slot["bone"] ?? slot.Name, slot);

    private int IndexOf(string slot, RigNode user) =>
        _slots.IndexOf(slot) is >= 0 and var index ? index : throw user.Fault($"there is no slot \"{slot}\"");

    private Dictionary<int, string> DrawSlots(RigPaints paints)
    {
        var sprites = new Dictionary<int, string>();
        foreach (var (index, slot) in _slots.Values.Index())
        {
            // A slot that is like another shows that one's shapes, placed by that one's joint.
            // Only one step is followed, and a slot whose original has no shapes gets no sprite.
            var original = _slots.GetAt(IndexOf(slot["like"] ?? slot.Name, slot)).Value;
            if (original.Element.HasElements)
                sprites[index] = Draw(original, original, paints);
        }
        return sprites;
    }

    private Dictionary<int, string> DrawSkin(List<RigNode> children, RigPaints rigPaints)
    {
        var paints = rigPaints.With(children);
        // A skin of nothing but paints recolours all slots; one with parts covers only the slots
        // that they name.
        if (children.Count > 0 && children.All(child => child.Kind == "Paint"))
            return DrawSlots(paints);

        var sprites = new Dictionary<int, string>();
        foreach (var part in children.Where(child => child.Kind == "Part"))
        {
            var slots = Array.ConvertAll(part.Words("slot"), slot => IndexOf(slot, part));
            // The first slot named sets the joint for the sprite that they all share.
            var sprite = Draw(part, _slots.GetAt(slots[0]).Value, paints);
            foreach (var slot in slots)
                sprites[slot] = sprite;
        }
        return sprites;
    }

    /// <summary>Names the sprite of some shapes. Whatever comes out the same in two skins is drawn once.</summary>
    private string Draw(RigNode shapes, RigNode slot, RigPaints paints)
    {
        // Local shapes are drawn around the origin, others where the bone is in the drawing.
        var joint = slot.Flag("local") ? Vector2.Zero : _skeleton.Joints[BoneOf(slot)];
        var svg = paints.Compose(shapes, joint);
        if (Drawings.Find(drawing => drawing.Svg == svg) is { } same)
            return same.Name;

        // The count makes the name unique, as Drawings only grows.
        Drawings.Add(new RigDrawing($"{slot.Name} {Drawings.Count}", svg, shapes.Location));
        return Drawings[^1].Name;
    }
}
