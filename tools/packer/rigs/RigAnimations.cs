/*
 * Builds the animations of a rig from its source nodes. The constructor passes each Animation node
 * to Add, which starts from the tracks of its basis, adds those that Read makes and keeps one
 * track for each bone and channel. A basis must already be in _byName, so the order of the nodes
 * matters.
 */
using Quillan.Engine;

namespace Corvath.Packer;

/// <summary>Reads the animations of a rig. One may build on an earlier one, and keeps the tracks that it lacks.</summary>
internal sealed class RigAnimations
{
    /// <summary>
    /// Order matters: a later row wins within a track, so scale 2 with width 3 gives width 3 and
    /// height 2. Y and turn change sign.
    /// </summary>
    private static readonly (string Attribute, BoneChannel Channel, float Sign)[] Channels =
    [
        ("x", BoneChannel.X, 1),
        ("y", BoneChannel.Y, -1),
        ("turn", BoneChannel.Turn, -1),
        ("scale", BoneChannel.Width, 1),
        ("scale", BoneChannel.Height, 1),
        ("width", BoneChannel.Width, 1),
        ("height", BoneChannel.Height, 1),
        ("alpha", BoneChannel.Alpha, 1),
    ];

    private readonly OrderedDictionary<string, (RigAnimation Animation, float[]? Times)> _byName = [];
    private readonly RigSkeleton _skeleton;

    public RigAnimations(List<RigNode> source, RigSkeleton skeleton)
    {
        _skeleton = skeleton;
        foreach (var node in source.Where(node => node.Kind == "Animation"))
            Add(node);
    }

    public RigAnimation[] All => [.. _byName.Values.Select(entry => entry.Animation)];

    private static float[] TimesFor(RigNode track, float[] values, float[]? animationTimes)
    {
        if (values.Length == 1)
            return [0];

        // The track's own times come first, then the animation's, then an even spread: 5 values
        // get 0, 0.25, 0.5, 0.75 and 1. A single value has returned above, which keeps the divisor
        // from being 0.
        var times = track.Numbers("times") ?? animationTimes ?? [.. values.Select((_, key) => key / (values.Length - 1f))];
        if (times.Length != values.Length)
            throw track.Fault($"{values.Length} values do not match {times.Length} times");
        // The first time may lie above 0 and the last below 1, but no two may be equal.
        if (times[0] < 0 || times[^1] > 1 || times.Zip(times.Skip(1)).Any(pair => pair.First >= pair.Second))
            throw track.Fault("times must rise, from 0 to 1");
        return times;
    }

    private void Add(RigNode node)
    {
        // Without "like", an earlier animation of the same name is the basis and is replaced in
        // its place. With neither, the basis is empty, hence the null checks below.
        if (!_byName.TryGetValue(node["like"] ?? node.Name, out var basis) && node["like"] is { } missing)
            throw node.Fault($"there is no earlier animation \"{missing}\"");

        var length = node.Number("length") ?? basis.Animation?.Length ?? 0;
        if (length <= 0)
            throw node.Fault("an animation needs a length above 0");

        var times = node.Numbers("times") ?? basis.Times;
        RigTrack[] tracks = [.. basis.Animation?.Tracks ?? [], .. node.Children("Track").SelectMany(track => Read(track, times))];
        // Inherited tracks stand first, so the last of a group is the newest.
        var latest = tracks.GroupBy(track => (track.Bone, track.Channel), (_, rivals) => rivals.Last());
        _byName[node.Name] = (new RigAnimation(node.Name, length, [.. latest]), times);
    }

    private IEnumerable<RigTrack> Read(RigNode track, float[]? animationTimes) =>
        from bone in BonesOf(track)
        from channel in Channels
        let values = track.Numbers(channel.Attribute)?.Select(value => value * channel.Sign).ToArray()
        where values is not null
        select new RigTrack(bone, channel.Channel, TimesFor(track, values, animationTimes), values, track.Number("lag") ?? 0);

    // A shared animation serves rigs with and without a tail, say.
    private IEnumerable<int> BonesOf(RigNode track) => track.File.RelativePath.StartsWith("shared/", StringComparison.Ordinal)
        ? track.Words("bone").Select(_skeleton.Find).OfType<int>()
        : track.Words("bone").Select(name => _skeleton.Require(name, track));
}
