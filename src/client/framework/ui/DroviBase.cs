namespace Quillan.Drovi;

/// <summary>A widget: a part of a layout that is found by its object's name, and can carry a red dot or a lock mask.</summary>
public abstract class DroviBase : DroviBehaviour
{
    // Made at the first request: of the thousands of widgets in the dialogs kept, few ever carry either.
    private PooledOverlay? _redDot;
    private PooledOverlay? _lockMask;

    public abstract DroviType Type { get; }

    public bool IsInit { get; private set; }

    /// <summary>A free slot for the owner's data, such as the record that a button stands for.</summary>
    public object Args { get; set; } = new();

    /// <summary>True from the request on, although the dot itself arrives later.</summary>
    public bool HasRedDot => _redDot?.IsWanted == true;

    /// <summary>True from the request on, although the mask itself arrives later.</summary>
    public bool HasLockMask => _lockMask?.IsWanted == true;

    /// <summary>Runs on the widget's first lookup.</summary>
    public virtual void Init() => IsInit = true;

    /// <returns>Whether it has a red dot now.</returns>
    public bool ShowRedDot(bool show)
    {
        if (show)
            return SpawnRedDot();

        DeSpawnRedDot();
        return false;
    }

    /// <returns>False for a locked widget, which never carries one.</returns>
    public bool SpawnRedDot()
    {
        if (HasLockMask)
            return false;

        (_redDot ??= new PooledOverlay(this, PoolObjectType.RedDot)).Request(PooledOverlay.PlaceAsRedDot);
        return true;
    }

    public void DeSpawnRedDot() => _redDot?.Dismiss();

    /// <summary>Locks the widget if there is a hero below that level, and unlocks it otherwise.</summary>
    public void ShowLockMask(int openLevel)
    {
        if (MainData.Instance?.MainCharacter is { } hero && hero.Level < openLevel)
            SpawnLockMask(openLevel);
        else
            DeSpawnLockMask();
    }

    /// <summary>A mask that is already there keeps its level.</summary>
    public void SpawnLockMask(int openLevel)
    {
        DeSpawnRedDot();
        (_lockMask ??= new PooledOverlay(this, PoolObjectType.LockMaskView)).Request(mask =>
        {
            mask.Scale = Vector2.One;
            mask.FillParent();
            mask.Require<LockMaskView>().LevelText = $"lv.{openLevel}";
        });
    }

    public void DeSpawnLockMask() => _lockMask?.Dismiss();

    internal void InitOnce()
    {
        if (!IsInit)
            Init();
    }
}
