/*
 * Builds small rigs from XML with RigStep and checks either the RigFile that comes out or the one
 * fault that is reported. Pack puts a test's elements behind the same two bones in rigs/doll.xml
 * and returns the faults. Build calls it, insists that there are none and reads the rig back from
 * the pack. The test of the hero reads the shipped pack instead.
 */
using System.Numerics;
using Corvath.Packer;
using Quillan.Engine;
using Quillan.Engine.Content;
using SkiaSharp;

namespace Corvath.Tests.Packer;

public sealed class RigTests : IDisposable
{
    private const string Bones = """<Bone name="body" at="0 -10"><Bone name="arm" at="20 -40" turn="30"/></Bone>""";

    private readonly SampleContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void TrimsPartsAroundTheirJointsAndRedrawsOnlyWhatASkinRepaints()
    {
        var rig = Build("""
            <Paint name="fur" colors="#F00"/>
            <Skin name="blue"><Paint name="fur" colors="#00F"/></Skin>
            <Slot name="body"><circle r="9" fill="#FFF"/></Slot>
            <Slot name="arm"><rect x="20" y="-40" width="16" height="36" fill="fur" stroke="none"/></Slot>
            """);

        var parts = AtlasFile.Read(rig.Atlas);
        // A skin lists part names by slot, so index 1 is the arm, the second slot.
        var arm = parts.Single(part => part.Name == rig.Skins["blue"][1]);
        using var bitmap = PackedPixels.ToBitmap(arm.Picture);
        // The source gives both joints in one space with y pointing down, but a bone holds its
        // offset from its parent with y pointing up: 20 - 0 = 20 and -10 - -40 = 30. The turn
        // changes sign with it.
        Assert.Equal(new RigBone(0, 20, 30, -30, 1), rig.Bones[1]);
        // The 16 by 36 rectangle is drawn at two pixels a unit with 4 pixels to spare on each
        // side: 32 + 8 by 72 + 8. Its top left corner is the joint, so the pivot is 4/40 = 0.1
        // across and, from the bottom, 76/80 = 0.95.
        Assert.Equal((40, 80, new Vector2(0.1f, 0.95f)), (bitmap.Width, bitmap.Height, arm.Pivot));
        Assert.Equal(SKColors.Blue, bitmap.GetPixel(20, 40));
        // The body, the arm and the blue arm: the body does not use "fur", so the skin adds no
        // second body.
        Assert.Equal(3, parts.Count);
    }

    [Fact]
    public void BuildsOnSharedAnimationsAndPassesOverTheirUnknownBones()
    {
        // The doll has no "tail". In an included animation that bone is passed over, while a track
        // in the rig's own file that names it is a fault.
        _content.With("rigs/shared/walk.xml", """
            <Rig><Animation name="Walk" length="2" times="0 .2 1"><Track bone="arm tail" x="1 2 3" y="4"/></Animation></Rig>
            """);

        var rig = Build("""
            <Include file="shared/walk.xml"/>
            <Animation name="Run" like="Walk"><Track bone="arm" x="7 8 9"/></Animation>
            """);

        var run = rig.Animations[1];
        Assert.Equal(("Run", 2f), (run.Name, run.Length));
        // Run replaces only x and takes the length, the times and y from Walk. At 0.2, the second
        // key, x is 8, and y 4 is stored as -4.
        Assert.Equal([8, -4], run.Tracks.Select(track => track.ValueAt(0.2f)));
        Assert.Equal([2, -4], rig.Animations[0].Tracks.Select(track => track.ValueAt(0.2f)));
    }

    [Theory]
    [InlineData("""<Slot name="leg"/>""", "no bone \"leg\"")]
    [InlineData("""<Slot name="arm" dimm="true"/>""", "no attribute \"dimm\"")]
    [InlineData("""<Slot name="arm"><circle r="5" fill="furr"/></Slot>""", "neither a paint nor a colour")]
    [InlineData("""<Slot name="arm"><circle r="5" cx="900"/></Slot>""", "pixels of its joint")]
    [InlineData("""<Skin name="a"><Part slot="hat"/></Skin>""", "no slot \"hat\"")]
    [InlineData("""<Animation name="a"/>""", "needs a length")]
    [InlineData("""<Animation name="a" length="1"><Track bone="tail" x="1"/></Animation>""", "no bone \"tail\"")]
    [InlineData("""<Animation name="a" length="1" times="0 1"><Track bone="arm" x="1 2 3"/></Animation>""", "do not match")]
    [InlineData("""<Animation name="a" length="1" times="0 0"><Track bone="arm" x="1 2"/></Animation>""", "must rise")]
    [InlineData("""<Include file="doll.xml"/>""", "includes itself")]
    public void NamesTheFileAndLineOfAFault(string source, string message)
    {
        var fault = Assert.Single(Pack(source));

        Assert.StartsWith("rigs/doll.xml:2: ", fault);
        Assert.Contains(message, fault);
    }

    [Fact]
    public void TheHeroHasEveryLookOfEveryPart()
    {
        var hero = RigFile.Read(ContentPack.Shipped.Read(ContentKeys.Rig("hero")));
        var parts = "MELEE OFFHAND SHIELD BOW QUIVER STAFF ARMOR SHOULDER ARM FEET HAIR EYES".Split(' ');
        // A bare head has look 3 instead of 0, so the helmets count from 1.
        var skins = parts.SelectMany(part => Looks(part, first: 0)).Concat(Looks("HELMET", first: 1));

        Assert.All(skins, skin => Assert.NotEmpty(hero.Skins[skin]));
        Assert.Empty(hero.Skins["EMPTY"]);

        // Range takes a start and a count, so helmets run from 1 to 5 and the other parts from 0
        // to 4.
        static IEnumerable<string> Looks(string part, int first) => Enumerable.Range(first, 5).Select(look => $"{part} {look}");
    }

    private string[] Pack(string source) => _content.With("rigs/doll.xml", $"<Rig>{Bones}\n{source}</Rig>").Build(new RigStep());

    private RigFile Build(string source)
    {
        Assert.Empty(Pack(source));
        return RigFile.Read(_content.Pack.Read(ContentKeys.Rig("doll")));
    }
}
