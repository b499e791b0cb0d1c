using System.Numerics;

namespace Quillan.Engine;

/// <summary>An orthographic view, centred on its object, of the renderers in its scene that share its object's layer.</summary>
public sealed class Camera : Component
{
    /// <summary>The main scene's view of the world.</summary>
    public static Camera? Main => Find(Game.Scenes.Main, RenderLayer.World);

    /// <summary>Half of the height that it shows, in world units.</summary>
    [Authored]
    public float HalfHeight { get; set; } = 5;

    /// <summary>What it fills the screen with before it draws.</summary>
    [Authored]
    public Color Background { get; set; }

    /// <summary>The part of the world that it shows.</summary>
    public Rect View
    {
        get
        {
            var half = new Vector2(HalfHeight * Game.Screen.Width / Game.Screen.Height, HalfHeight);
            return new Rect(Owner.Position - half, half * 2);
        }
    }

    public Vector2 WorldToScreen(Vector2 point) => (point - View.Min) / View.Size * Game.Screen.Size;

    public Vector2 ScreenToWorld(Vector2 point) => View.PointAt(point / Game.Screen.Size);

    internal static Camera? Find(Scene? scene, RenderLayer layer)
    {
        foreach (var entry in Game.Loop.Hooks.Live(Hook.Camera))
        {
            if (entry.Component.Owner.Layer == layer && entry.Component.Owner.Scene == scene)
                return (Camera)entry.Component;
        }

        return null;
    }
}
