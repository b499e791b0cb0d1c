/// <summary>
/// The main HUD's bar for the hero's target: coloured layers that drain one after the other. A layer is a tenth of the
/// attribute health, so the tougher monsters of the copies have many more than ten.
/// </summary>
public sealed class BattleBloodHud : Component
{
    private const int LayerColors = 6;
    private const int LayersOfAttributeHealth = 10;
    private const float DrainSeconds = 0.3f;

    private ulong _uid;
    private int _curHp;
    private int _layerHealth = 1;

    /// <summary>What is not drawn yet; positive for damage.</summary>
    private long _pendingChange;

    private float _healthPerSecond;
    private Tween? _drain;

    [Authored]
    public DroviPanel bloodhud { get; set; } = null!;

    [Authored]
    public DroviText targetname { get; set; } = null!;

    /// <summary>The layer below the top one.</summary>
    [Authored]
    public DroviImage bloodbg { get; set; } = null!;

    /// <summary>The top layer, a filled picture.</summary>
    [Authored]
    public DroviImage bloodvalue { get; set; } = null!;

    [Authored]
    public DroviText bloodnum { get; set; } = null!;

    /// <summary>The layers drawn; null before the first of a target.</summary>
    public int? curBooldCount { get; private set; }

    private long DisplayedHealth => _curHp + _pendingChange;

    /// <summary>Shows the bar for a creature, or hides it for none.</summary>
    public void InitBloodHud(Creature? creature)
    {
        if (creature.IsAlive() && creature.UID == _uid)
            return;

        _drain?.Kill();
        (_uid, _pendingChange, curBooldCount) = (0, 0, null);
        bloodhud.Show(creature.IsAlive());
        if (!creature.IsAlive())
            return;

        _uid = creature.UID;
        targetname.Text = $"{creature.NameElement} lv.{creature.Level}";
        ReadHealth(creature);
        SetHpProcessBG(_curHp);
    }

    /// <param name="change">The health that the hero's target has lost; negative if it was healed.</param>
    public void UpdateBloodHudProgress(int change)
    {
        if (MainData.Instance.MainCharacter?.Target is not { } target)
            return;

        if (_drain is { IsRunning: true })
        {
            _drain.Kill();
            SetHpProcessBG(DisplayedHealth);
        }

        ReadHealth(target);
        _pendingChange += change;
        _healthPerSecond = Math.Abs(_pendingChange) / DrainSeconds;
        ShowHPTween();
    }

    private void ReadHealth(Creature creature)
    {
        _curHp = creature.CurHp;
        _layerHealth = Math.Max(1, (int)MathF.Ceiling((float)creature.property.property.Hp / LayersOfAttributeHealth));
    }

    /// <summary>Between 1 and a whole layer.</summary>
    private long TopLayerOf(long health) => health % _layerHealth is > 0 and var rest ? rest : _layerHealth;

    private void SetHpProcessBG(long health)
    {
        var layers = Math.Max(0, (int)MathF.Ceiling((float)health / _layerHealth));
        if (layers == curBooldCount)
            return;

        curBooldCount = layers;
        if (layers == 0)
            bloodhud.Show(false);

        bloodbg.SetSprite("base", LayerSprite(layers - 1));
        bloodvalue.SetSprite("base", LayerSprite(Math.Max(1, layers)));
        bloodnum.Text = $"X{layers}";
        bloodvalue.FillAmount = (float)TopLayerOf(health) / _layerHealth;
    }

    /// <summary>The colours come round again; below the last layer lies the empty bar, number 0.</summary>
    private static string LayerSprite(int layer) => $"xuetiao_{(layer > 0 ? (layer - 1) % LayerColors + 1 : 0)}";

    /// <summary>Draws as much of the pending change as fits into the top layer, and then goes on with the next.</summary>
    private void ShowHPTween()
    {
        if (_pendingChange == 0)
            return;

        var top = TopLayerOf(DisplayedHealth);
        var room = top < _layerHealth ? _layerHealth - top : _layerHealth;
        var drawn = Math.Clamp(_pendingChange, -room, top);
        _pendingChange -= drawn;

        var fill = Math.Min(1, (float)(top - drawn) / _layerHealth);
        _drain = bloodvalue.image.TweenFill(fill, Math.Abs(drawn) / _healthPerSecond).Then(() =>
        {
            SetHpProcessBG(DisplayedHealth);
            ShowHPTween();
        });
    }
}
