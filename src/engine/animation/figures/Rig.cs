namespace Quillan.Engine;

/// <summary>A cut-out model: its bones, slots, skins and animations, shared by every figure that shows it.</summary>
public sealed class Rig
{
    /// <summary>Pixels of a rig's drawings in one unit of its figure's space.</summary>
    public const float PixelsPerUnit = 40;

    private readonly Dictionary<string, Skin> _skins;
    private readonly Dictionary<string, RigAnimation> _animations;

    public Rig(string name, RigFile file, IEnumerable<Sprite> sprites)
    {
        var spritesByName = sprites.ToDictionary(sprite => sprite.Name);
        Textures = [.. spritesByName.Values.Select(sprite => sprite.Texture).Distinct()];
        (Name, Bones, Slots) = (name, file.Bones, file.Slots);
        _animations = file.Animations.ToDictionary(animation => animation.Name);
        _skins = file.Skins
            .Select(skin => new Skin(skin.Key, skin.Value.ToDictionary(part => part.Key, part => spritesByName[part.Value])))
            .ToDictionary(skin => skin.Name);
        Bare = _skins[RigFile.BareSkin];
        Pose = new Pose(Bones);
    }

    public string Name { get; }

    /// <summary>Those of its drawings, each once.</summary>
    public IReadOnlyList<Texture> Textures { get; }

    internal RigBone[] Bones { get; }

    internal RigSlot[] Slots { get; }

    internal Skin Bare { get; }

    /// <summary>
    /// Where the bones of the figure being drawn are. Figures of a rig share it, since each strikes its pose afresh just
    /// before it draws, and so a new copy of a figure draws without making one. It is made with the rig, which is decoded
    /// once, rather than at the rig's first drawing: a kind of monster is often first drawn long after its rig was loaded,
    /// in a frame of a fight that should make no garbage.
    /// </summary>
    internal Pose Pose { get; }

    /// <summary>
    /// Decodes its drawings on a worker, for a figure that is about to be shown: its first frame on screen uploads pixels
    /// at hand rather than reads them in the frame. They are read one after another, so that a kind that comes takes one
    /// processor rather than all that the window's drawing shares; one that cannot be read is passed over. What is never
    /// shown is let go in its time, unless held.
    /// </summary>
    public Task DecodePicturesAhead() => Task.Run(() =>
    {
        foreach (var texture in Textures)
            texture.DecodeAhead();
    });

    public Skin? FindSkin(string name) => _skins.GetValueOrDefault(name);

    public RigAnimation? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    public override string ToString() => Name;
}
