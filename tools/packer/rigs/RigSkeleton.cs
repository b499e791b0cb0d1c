/*
 * Flattens the nested Bone elements into lists by a depth-first walk, in which Add appends a bone
 * before its children. A bone's index is the same in Bones, Joints and _indices, so the three must
 * grow together.
 */
using System.Numerics;
using Quillan.Engine;

namespace Corvath.Packer;

/// <summary>The bones of a rig, parents first. Unlike the engine, sources count y downwards and turn clockwise.</summary>
internal sealed class RigSkeleton
{
    private readonly Dictionary<string, int> _indices = [];

    public RigSkeleton(List<RigNode> source)
    {
        foreach (var root in source.Where(node => node.Kind == "Bone"))
            Add(root, parent: -1);
    }

    public List<RigBone> Bones { get; } = [];

    /// <summary>Where each bone is in the drawing.</summary>
    public List<Vector2> Joints { get; } = [];

    public int? Find(string name) => _indices.TryGetValue(name, out var index) ? index : null;

    public int Require(string name, RigNode user) => Find(name) ?? throw user.Fault($"there is no bone \"{name}\"");

    private void Add(RigNode node, int parent)
    {
        var index = Bones.Count;
        if (!_indices.TryAdd(node.Name, index))
            throw node.Fault($"there are two bones \"{node.Name}\"");

        var joint = (node.Numbers("at") ?? [0, 0]) is [var x, var y]
            ? new Vector2(x, y)
            : throw node.Fault("\"at\" takes 2 numbers");
        // Sources give joints in drawing coordinates, while a RigBone is relative to its parent: a
        // child at (15, 50) under a parent at (10, 20) is stored as (5, -30).
        var offset = parent < 0 ? joint : joint - Joints[parent];
        Joints.Add(joint);
        Bones.Add(new RigBone(parent, offset.X, -offset.Y, -(node.Number("turn") ?? 0), node.Number("alpha") ?? 1));
        foreach (var child in node.Children("Bone"))
            Add(child, index);
    }
}
