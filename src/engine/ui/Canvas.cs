using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// The root of a UI. It is as large as the screen, measured in screen pixels, and fits its scene's UI camera to itself.
/// The graphics below it are drawn and hit in tree order.
/// </summary>
public sealed class Canvas : Renderer
{
    public Canvas() => SortingLayer = SortingLayer.UI;

    /// <summary>Screen pixels in one world unit.</summary>
    [Authored]
    public float PixelsPerUnit { get; set; } = 280;

    public Camera? Camera => Camera.Find(Owner.Scene, RenderLayer.UI);

    protected override Rect LocalBounds => Owner.Rect;

    public Vector2 ToWorld(Vector2 screenPoint) => Vector2.Transform(screenPoint + Owner.Rect.Min, Owner.ToWorld);

    /// <summary>Where an object of this canvas lies on the screen.</summary>
    public Rect ToScreen(SceneObject target)
    {
        var world = target.Rect.Transform(target.ToWorld);
        return Rect.Between(Owner.ToLocal(world.Min) - Owner.Rect.Min, Owner.ToLocal(world.Max) - Owner.Rect.Min);
    }

    internal SceneObject? HitTest(Vector2 screenPoint) => HitTest(Owner, ToWorld(screenPoint));

    protected internal override void Draw(Painter painter) => new GraphicsWalk(painter).Draw(Owner);

    protected override void OnCreated() => FitScreen();

    protected override void OnFrame() => FitScreen();

    private static SceneObject? HitTest(SceneObject node, Vector2 point)
    {
        if (!node.IsActive || node.Scale is { X: 0 } or { Y: 0 }
            || node.Get<OpacityGroup>() is { IsLive: true, TakesHits: false })
            return null;

        var inside = node.Rect.Contains(node.ToLocal(point));
        if (!inside && node.Get<Clip>() is { IsLive: true })
            return null;

        for (var i = node.ChildList.Count - 1; i >= 0; i--)
        {
            if (HitTest(node.ChildList[i], point) is { } hit)
                return hit;
        }

        return inside && node.Get<Graphic>() is { IsLive: true, IsHitTarget: true } ? node : null;
    }

    private void FitScreen()
    {
        Owner.SizeDelta = Game.Screen.Size;
        Owner.Scale = new Vector2(1 / PixelsPerUnit);
        if (Camera is not { } camera)
            return;

        camera.HalfHeight = Game.Screen.Height / 2 / PixelsPerUnit;
        camera.Owner.Position = Owner.Position;
    }
}
