using System.Numerics;

namespace Quillan.Engine;

/// <summary>Works out where the bones of one figure are.</summary>
internal sealed class Pose(RigBone[] bones)
{
    private const int Channels = (int)BoneChannel.Alpha + 1;

    private readonly float[] _values = new float[bones.Length * Channels];
    private readonly float[] _previousValues = new float[bones.Length * Channels];

    /// <summary>For each bone, its transformation into the world and its opacity, both with those of its ancestors.</summary>
    public (Matrix3x2 ToWorld, float Alpha)[] Bones { get; } = new (Matrix3x2, float)[bones.Length];

    /// <param name="blend">How far the figure has come from the previous animation to the current one, from 0 to 1.</param>
    public void Strike(Playhead current, Playhead previous, float blend, in Matrix3x2 toWorld)
    {
        Sample(current, _values);
        if (blend < 1)
            BlendFrom(previous, blend);

        for (var i = 0; i < bones.Length; i++)
        {
            var bone = bones[i];
            var values = _values.AsSpan(i * Channels);
            var (parentToWorld, parentAlpha) = bone.Parent < 0 ? (toWorld, 1) : Bones[bone.Parent];
            var local = Matrix3x2.CreateScale(values[(int)BoneChannel.Width], values[(int)BoneChannel.Height])
                * Matrix3x2.CreateRotation(float.DegreesToRadians(bone.Turn + values[(int)BoneChannel.Turn]))
                * Matrix3x2.CreateTranslation(bone.X + values[(int)BoneChannel.X], bone.Y + values[(int)BoneChannel.Y]);
            Bones[i] = (local * parentToWorld, parentAlpha * values[(int)BoneChannel.Alpha]);
        }
    }

    private void Sample(Playhead playhead, float[] values)
    {
        for (var i = 0; i < bones.Length; i++)
        {
            ReadOnlySpan<float> rest = [0, 0, 0, 1, 1, bones[i].Alpha];
            rest.CopyTo(values.AsSpan(i * Channels));
        }

        if (playhead.Animation is not { } animation)
            return;

        // An animation that lasts no time, as a rig may hold, strikes its first pose: its time over its length is no number.
        var progress = animation.Length > 0 ? playhead.Time / animation.Length : 0;
        foreach (var track in animation.Tracks)
            values[track.Bone * Channels + (int)track.Channel] = track.ValueAt(progress);
    }

    private void BlendFrom(Playhead previous, float blend)
    {
        Sample(previous, _previousValues);
        for (var i = 0; i < _values.Length; i++)
        {
            // A somersault ends a full turn from where it began, and must not be unwound.
            var gap = _previousValues[i] - _values[i];
            _values[i] += (1 - blend) * (i % Channels == (int)BoneChannel.Turn ? MathF.IEEERemainder(gap, 360) : gap);
        }
    }
}
