/// <summary>A treasure box, which a key opens once no enemy is left.</summary>
public sealed class MapBoxItem : Component
{
    public const string ClosedSprite = "chest_close_04";
    public const string OpenSprite = "chest_open_04";

    public SpriteRenderer sr { get; private set; } = null!;

    /// <summary>Its number within the copy.</summary>
    public int Id { get; set; }

    public int X { get; set; } = -1;

    public int Y { get; set; } = -1;

    public bool IsOpen { get; private set; }

    /// <summary>Asks the player whether to spend a key, or turns the hero on an enemy that is still about.</summary>
    public void OnTouch()
    {
        if (IsOpen || MainData.Instance.MainCharacter is not { } hero || GameMap.Instance.FindNearEnemy(hero, 0) is not null)
            return;

        DroviManager.instance.confirmDialog?.SetData(ConfirmMessageType.OpenCopyBox, this);
    }

    public void Open()
    {
        LoadSprite(OpenSprite);
        IsOpen = true;
    }

    public void LoadSprite(string name)
    {
        IsOpen = false;
        sr.LoadSprite(Atlases.Base, name);
    }

    public void Clear() => IsOpen = false;

    protected override void OnCreated() => sr = Owner.GetOrAdd<SpriteRenderer>();
}
