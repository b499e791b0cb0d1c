using Quillan.Item;

/// <summary>An item that lies on the map until the hero picks it up.</summary>
public sealed class MapDropItem : Component
{
    private const float JumpHeight = 5;
    private const float JumpSeconds = 0.5f;
    private const float GlowDrop = -0.22f;
    private const float GlowScale = 2;
    private const float OrangeGlowScale = 3.5f;

    // The jump to where it will lie, kept for the next drop that this copy shows, so that a drop makes no tween.
    private Tween? _jump;
    private Vector2 _jumpFrom;
    private Vector2 _jumpTo;
    private bool _hasJumpBegun;

    public SpriteRenderer sr { get; private set; } = null!;

    public Item item { get; private set; } = new();

    public ulong UID => item.Uid;

    public int X { get; private set; } = -1;

    public int Y { get; private set; } = -1;

    /// <summary>The glow under it, if it has one.</summary>
    public SceneObject? effectGo { get; private set; }

    /// <summary>The pool of that glow.</summary>
    public PoolObjectType type { get; private set; }

    /// <summary>The time before which it is not asked for again.</summary>
    public float pickTime { get; set; }

    /// <summary>Takes the record as its own, as it comes from a message that nothing else holds.</summary>
    public void Init(item_base record)
    {
        item = Item.Taking(record);
        sr.Sprite = null;
        if (ItemConfigMgr.Instance.GetItem(record.ItemId)?.IconName is { } icon)
            sr.LoadSprite(Atlases.Base, icon);
    }

    /// <summary>Jumps from one cell to the one where it will lie.</summary>
    public void SetPos(int x, int y, int tx, int ty)
    {
        pickTime = 0;
        (X, Y) = (tx, ty);
        GameMap.Instance.SetMapPos(Owner, x, y);
        (_jumpTo, _hasJumpBegun) = (GameMap.Instance.CellCentre(tx, ty), false);
        (_jump ??= Tween.Value(0, 1, JumpSeconds, Jump, Owner).Eased(Ease.Linear)).Restart();
    }

    /// <summary>Everything glows but common equipment.</summary>
    public void LoadGlow()
    {
        var quality = (ITEM_QUALITY)item.item.Quality;
        if (quality == ITEM_QUALITY.Red)
            LoadGlow(PoolObjectType.SelectBoss, GlowScale);
        else if (quality == ITEM_QUALITY.Orange)
            LoadGlow(PoolObjectType.DropItemEffect, OrangeGlowScale);
        else if (quality == ITEM_QUALITY.Purple || !item.IsEquip)
            LoadGlow(PoolObjectType.PurpleEffect, GlowScale);
    }

    public void Clear()
    {
        pickTime = 0;
        GamePoolManager.Instance.Despawn(effectGo, type);
        effectGo = null;
    }

    protected override void OnCreated() => sr = Owner.GetOrAdd<SpriteRenderer>();

    /// <summary>In one arc, from where it is as the jump begins.</summary>
    private void Jump(float progress)
    {
        if (!_hasJumpBegun)
            (_jumpFrom, _hasJumpBegun) = (Owner.Position, true);

        var straight = Vector2.Lerp(_jumpFrom, _jumpTo, progress);
        Owner.Position = straight + new Vector2(0, 4 * JumpHeight * progress * (1 - progress));
    }

    private void LoadGlow(PoolObjectType kind, float scale) => SpawnOrder<MapDropItem, (PoolObjectType Kind, float Scale)>.Place(
        this, kind, (kind, scale), static (drop, glow, look) => drop.PutOn(glow, look.Kind, look.Scale));

    private void PutOn(SceneObject glow, PoolObjectType kind, float scale)
    {
        glow.SetParent(Owner);
        glow.LocalPosition = new Vector2(0, GlowDrop);
        glow.Scale = new Vector2(scale);
        glow.SetLayerInTree(Owner.Layer);
        (effectGo, type) = (glow, kind);
    }
}
