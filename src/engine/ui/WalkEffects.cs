using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// What an object brings to the walks that draw it and what lies below it: the fade of its opacity groups, the scale of a
/// held button, its clip, and whether it starts a walk of its own, as a canvas or a raised group, or is a window that may
/// be drawn from its picture. Every walk reads it here, so that an effect is added in one place.
/// </summary>
internal readonly record struct WalkEffects(
    float Opacity, PushButton? Held, bool Clips, bool IsRoot, bool IsRaised, bool IsWindow)
{
    /// <summary>
    /// Whether what lies below it is drawn otherwise than as it stands, its clip aside: faded, scaled or raised.
    /// </summary>
    public bool Alters => IsRaised || Opacity < 1 || Held is not null;

    public static WalkEffects Of(SceneObject node)
    {
        var effects = new WalkEffects(1, null, false, false, false, false);
        foreach (var component in node.ComponentList)
        {
            effects = component switch
            {
                OpacityGroup { IsLive: true } group => effects with { Opacity = effects.Opacity * group.Opacity },
                PushButton { IsHeld: true } button => effects with { Held = button },
                Clip { IsLive: true } => effects with { Clips = true },
                RaisedGroup { IsLive: true } => effects with { IsRoot = true, IsRaised = true },
                Canvas { IsLive: true } => effects with { IsRoot = true },
                ScaledAsPicture { IsLive: true } => effects with { IsWindow = true },
                _ => effects,
            };
        }

        return effects;
    }

    /// <summary>How a held button moves what it draws in the world: it scales about its middle.</summary>
    public static Matrix3x2 HeldScale(Rect rect, in Matrix3x2 toWorld, PushButton button) =>
        Matrix3x2.CreateScale(button.DrawnScale, Vector2.Transform(rect.Centre, toWorld));
}
