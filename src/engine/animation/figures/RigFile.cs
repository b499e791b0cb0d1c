using System.Text.Json;

namespace Quillan.Engine;

/// <summary>The packed form of a rig.</summary>
/// <param name="Skins">By name, each with the name of a sprite for the slots that it fills.</param>
/// <param name="Atlas">The rig's own sprites, as an atlas file.</param>
public sealed record RigFile(
    RigBone[] Bones, RigSlot[] Slots, Dictionary<string, Dictionary<int, string>> Skins, RigAnimation[] Animations, byte[] Atlas)
{
    /// <summary>Names the skin that shows wherever the one being worn leaves a slot empty.</summary>
    public const string BareSkin = "";

    public static RigFile Read(byte[] bytes) =>
        JsonSerializer.Deserialize<RigFile>(bytes) ?? throw new InvalidDataException("The rig is empty.");

    public byte[] Write() => JsonSerializer.SerializeToUtf8Bytes(this);
}
