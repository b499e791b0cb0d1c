/// <summary>Keeps a UI element on another object of the UI, such as a marker on the selected cell.</summary>
public sealed class UIFollow : Follower
{
    /// <summary>Upward, in world units. The default lies far off the screen.</summary>
    [Authored]
    public float offset { get; set; } = 10;

    [Authored]
    public float offsetX { get; set; }

    public void Show(bool show) => Owner.IsActive = show;

    public void Hide(bool hide) => Show(!hide);

    /// <summary>Appears on the object, or hides when there is none.</summary>
    public void Mark(SceneObject? selected)
    {
        target = selected;
        Show(selected is not null);
    }

    protected override void MoveTo(Vector2 targetPosition)
    {
        var goal = targetPosition + new Vector2(offsetX, offset);
        if (Owner.Position != goal)
            Owner.Position = goal;
    }
}
