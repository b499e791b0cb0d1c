/// <summary>The marker on the cell that a tap has sent the hero to.</summary>
public sealed class MapEffect : Component
{
    public const float MarkerScale = 2;

    public int X { get; private set; }

    public int Y { get; private set; }

    private static Character? Hero => MainData.Instance.MainCharacter;

    /// <summary>Sends the hero to a cell, unless it is busy with an enemy.</summary>
    public void SetPos(int x, int y)
    {
        // A target that has been destroyed is none: the hero's Target forgets it.
        if (Hero is not { } hero || hero.Target is not null)
            return;

        (X, Y) = (x, y);
        GameMap.Instance.SetMapPos(Owner, x, y);
        hero.SetTargetXY(x, y);
        Show();
    }

    public void ClearPos()
    {
        Hero?.SetTargetXY(-1, -1);
        Hide();
    }

    public void Show() => Owner.IsActive = true;

    public void Hide() => Owner.IsActive = false;
}
