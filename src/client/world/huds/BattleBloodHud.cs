/// <summary>
/// The main HUD's bar for the hero's target: coloured layers that drain one after the other. A layer is a tenth of the
/// attribute health, so the tougher monsters of the copies have many more than ten.
/// </summary>
public sealed class BattleBloodHud : Component
{
    /// <summary>The colours of the layers.</summary>
    private const int maxSkinCnt = 6;

    /// <summary>The layers that the attribute health makes.</summary>
    private const int hpMaxCount = 10;
    private const float DrainSeconds = 0.3f;

    /// <summary>Above the layers of the toughest monster of the copies, 88 times the attribute health.</summary>
    private const int MostKeptCount = 1000;

    private static readonly List<string> CountTexts = [];

    private static readonly string[] LayerSprites =
        [.. Enumerable.Range(0, maxSkinCnt + 1).Select(colour => $"xuetiao_{colour}")];

    private ulong _uid;
    private int _curHp;

    /// <summary>The health of one layer.</summary>
    private int _baseHp = 1;

    /// <summary>What is not drawn yet; positive for damage.</summary>
    private long _shouldChangeHp;

    /// <summary>The health drawn in a second.</summary>
    private float _timeS;

    /// <summary>Drains the top layer from where its fill stands as it begins to the fill wanted; kept for the next.</summary>
    private Tween? _drain;

    private float _drainFrom = float.NaN;
    private float _drainTo;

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

    /// <summary>The colour of the top layer.</summary>
    public int cur_img_idx { get; private set; }

    /// <summary>The colour of the layer below it.</summary>
    public int bg_img_idx { get; private set; }

    private long DisplayedHealth => _curHp + _shouldChangeHp;

    /// <summary>Shows the bar for a creature, or hides it for none.</summary>
    public void InitBloodHud(Creature? creature)
    {
        if (creature.IsAlive() && creature.UID == _uid)
            return;

        // What was still draining, and the layers drawn, belong to the last target: a new one is drawn afresh.
        _drain?.Kill();
        (_uid, _shouldChangeHp, curBooldCount) = (0, 0, null);
        bloodhud.Show(creature.IsAlive());
        if (!creature.IsAlive())
            return;

        _uid = creature.UID;
        targetname.Text = $"{creature.NameElement} lv.{creature.feature.Level}";
        ReadHealth(creature);
        SetHpProcessBG(_curHp);
    }

    /// <param name="change">The health that the hero's target has lost; negative if it was healed.</param>
    public void UpdateBloodHudProgress(int change)
    {
        if (MainData.Instance.MainCharacter?.Target is not { } target)
            return;

        // One drain at a time: a second would fight the first over the fill.
        if (_drain is { IsRunning: true })
        {
            _drain.Kill();
            SetHpProcessBG(DisplayedHealth);
        }

        ReadHealth(target);
        _shouldChangeHp += change;
        SkipLayersBeyondDrawing();
        _timeS = Math.Abs(_shouldChangeHp) / DrainSeconds;
        ShowHPTween();
    }

    /// <summary>
    /// A drain shows at most a layer in each frame, so a change of billions of layers, as health stolen beyond its bounds
    /// makes, would leave the count wrong for ever: whole layers beyond those that a copy's monster has are passed at once.
    /// </summary>
    private void SkipLayersBeyondDrawing()
    {
        var excess = Math.Abs(_shouldChangeHp) / _baseHp - MostKeptCount;
        if (excess <= 0)
            return;

        _shouldChangeHp -= Math.Sign(_shouldChangeHp) * excess * _baseHp;
        SetHpProcessBG(DisplayedHealth);
    }

    private void ReadHealth(Creature creature)
    {
        _curHp = creature.CurHp;
        // A creature without health would give layers of none, and a division by zero.
        _baseHp = Math.Max(1, (int)MathF.Ceiling((float)creature.property.property.Hp / hpMaxCount));
    }

    /// <summary>Between 1 and a whole layer.</summary>
    private long TopLayerOf(long health) => health % _baseHp is > 0 and var rest ? rest : _baseHp;

    private void SetHpProcessBG(long health)
    {
        var layers = Math.Max(0, (int)MathF.Ceiling((float)health / _baseHp));
        if (layers == curBooldCount)
            return;

        curBooldCount = layers;
        if (layers == 0)
            bloodhud.Show(false);

        (cur_img_idx, bg_img_idx) = (ColorOf(Math.Max(1, layers)), ColorOf(layers - 1));
        bloodbg.SetSprite(Atlases.Base, LayerSprite(bg_img_idx));
        bloodvalue.SetSprite(Atlases.Base, LayerSprite(cur_img_idx));
        bloodnum.Text = CountText(layers);
        bloodvalue.FillAmount = (float)TopLayerOf(health) / _baseHp;
    }

    protected override void OnCreated()
    {
        // Once delivered, a sprite comes within the call, so that a layer's colours change in the frame of its count.
        for (var colour = 0; colour <= maxSkinCnt; colour++)
            ResourceManager.Instance.LoadSpriteFromAtlas(Atlases.Base, LayerSprite(colour), static (_, _) => { });
    }

    private static string LayerSprite(int colour) => LayerSprites[colour];

    /// <summary>
    /// The count of layers as drawn, made once for each count that a copy's monster can have. Health stolen beyond its
    /// bounds can stack billions of layers, whose texts are made afresh rather than kept, which would take all memory.
    /// </summary>
    private static string CountText(int layers)
    {
        if (layers > MostKeptCount)
            return $"X{layers}";

        while (CountTexts.Count <= layers)
            CountTexts.Add($"X{CountTexts.Count}");
        return CountTexts[layers];
    }

    /// <summary>The colours come round again; below the last layer lies the empty bar, number 0.</summary>
    private static int ColorOf(int layer) => layer > 0 ? (layer - 1) % maxSkinCnt + 1 : 0;

    /// <summary>Draws as much of the pending change as fits into the top layer, and then goes on with the next.</summary>
    private void ShowHPTween()
    {
        if (_shouldChangeHp == 0)
            return;

        var top = TopLayerOf(DisplayedHealth);
        var room = top < _baseHp ? _baseHp - top : _baseHp;
        var drawn = Math.Clamp(_shouldChangeHp, -room, top);
        _shouldChangeHp -= drawn;

        (_drainFrom, _drainTo) = (float.NaN, Math.Min(1, (float)(top - drawn) / _baseHp));
        var seconds = Math.Abs(drawn) / _timeS;
        if (_drain is null)
            _drain = Tween.Value(0, 1, seconds, Drain, bloodvalue.Owner).Then(Drained);
        else
            _drain.Restart(seconds);
    }

    private void Drain(float progress)
    {
        if (float.IsNaN(_drainFrom))
            _drainFrom = bloodvalue.image.FillAmount;
        bloodvalue.image.FillAmount = progress == 1 ? _drainTo : float.Lerp(_drainFrom, _drainTo, progress);
    }

    private void Drained()
    {
        SetHpProcessBG(DisplayedHealth);
        ShowHPTween();
    }
}
