using System.Buffers.Binary;
using System.Text.Json;

namespace Quillan.Engine;

/// <summary>
/// The packed form of a rig: a mark of the form, the length of its description, the description in JSON, and then its
/// atlas, whose pictures a game reads again from the file when it needs them. The earlier form, one JSON document with the
/// atlas inside it, is still read, since a content update can be older than the game.
/// </summary>
/// <param name="Skins">By name, each with the name of a sprite for the slots that it fills.</param>
/// <param name="Atlas">The rig's own sprites, as an atlas file.</param>
public sealed record RigFile(
    RigBone[] Bones, RigSlot[] Slots, Dictionary<string, Dictionary<int, string>> Skins, RigAnimation[] Animations, byte[] Atlas)
{
    /// <summary>Names the skin that shows wherever the one being worn leaves a slot empty.</summary>
    public const string BareSkin = "";

    private const int LengthBytes = sizeof(int);
    private const string CutShort = "The rig is cut short.";
    private const string Empty = "The rig is empty.";

    /// <summary>How a file of the earlier form begins.</summary>
    private const byte JsonStart = (byte)'{';

    /// <summary>Begins a file of this form; a later form takes another mark.</summary>
    private static ReadOnlySpan<byte> Mark => "RIG2"u8;

    /// <exception cref="InvalidDataException">The file is cut short or holds no rig.</exception>
    /// <exception cref="JsonException">Its description is no JSON of a rig.</exception>
    public static RigFile Read(byte[] bytes)
    {
        var stream = new MemoryStream(bytes);
        var rig = ReadDescription(stream);
        return rig.Atlas.Length > 0 ? rig : rig with { Atlas = bytes[(int)stream.Position..] };
    }

    /// <summary>
    /// The rig without its atlas, and the stream left where the atlas begins; or, of a file of the earlier form, the whole
    /// rig, with its atlas.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is cut short or holds no rig.</exception>
    /// <exception cref="JsonException">Its description is no JSON of a rig.</exception>
    public static RigFile ReadDescription(Stream stream)
    {
        Span<byte> head = stackalloc byte[Mark.Length + LengthBytes];
        var read = stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
        if (read > 0 && head[0] == JsonStart)
            return ReadEarlierForm(stream, read);
        if (read < Mark.Length)
            throw new InvalidDataException(CutShort);
        if (!head[..Mark.Length].SequenceEqual(Mark))
            throw new InvalidDataException("The file is no rig of a form that this game reads.");

        var count = read == head.Length ? BinaryPrimitives.ReadInt32LittleEndian(head[Mark.Length..]) : -1;
        if (count < 0 || count > stream.Length - stream.Position)
            throw new InvalidDataException(CutShort);

        var description = new byte[count];
        stream.ReadExactly(description);
        var rig = JsonSerializer.Deserialize<Description>(description) ?? throw new InvalidDataException(Empty);
        return new RigFile(rig.Bones, rig.Slots, rig.Skins, rig.Animations, []);
    }

    public byte[] Write()
    {
        var description = JsonSerializer.SerializeToUtf8Bytes(new Description(Bones, Slots, Skins, Animations));
        var file = new byte[Mark.Length + LengthBytes + description.Length + Atlas.Length];
        Mark.CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(Mark.Length), description.Length);
        description.CopyTo(file, Mark.Length + LengthBytes);
        Atlas.CopyTo(file, Mark.Length + LengthBytes + description.Length);
        return file;
    }

    /// <param name="read">How many bytes of its start have been read already.</param>
    private static RigFile ReadEarlierForm(Stream stream, int read)
    {
        stream.Position -= read;
        return JsonSerializer.Deserialize<RigFile>(stream) ?? throw new InvalidDataException(Empty);
    }

    private sealed record Description(
        RigBone[] Bones, RigSlot[] Slots, Dictionary<string, Dictionary<int, string>> Skins, RigAnimation[] Animations);
}
