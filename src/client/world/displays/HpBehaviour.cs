/// <summary>A pooled text that pops up over a creature, rises and fades: a damage, a healing or a change of state.</summary>
public sealed class HpBehaviour : DroviBehaviour
{
    private const int MissText = 900;
    private const int CritText = 901;
    private const int BlockText = 902;
    private const string Red = "#FF0000";
    private const string Gold = "#FFB400";
    private const string LabelledLoss = "  -";

    private const float MapLift = 100;
    private const float Rise = 80;
    private const float PopScale = 1.68f;
    private const float PopSeconds = 0.05f;
    private const float ShrinkSeconds = 0.1f;
    private const float RiseSeconds = 0.68f;
    private const float HealingRiseSeconds = 0.5f;
    private const float FadeSeconds = 0.1f;

    /// <summary>The pixels of offset that a text gains on later ones in a second.</summary>
    private const float Seniority = 400;

    private static readonly NumberTexts Losses = new("-");
    private static readonly NumberTexts Gains = new("+");
    private static readonly NumberTexts CritTexts = new(LabelledLoss);
    private static readonly NumberTexts MissTexts = new(LabelledLoss);
    private static readonly NumberTexts BlockTexts = new(LabelledLoss);

    // Pure red is too dark to be read in the usual outline.
    private static readonly Color LightOutline = Color.Parse("#FFF3DC");
    private static readonly Color DarkOutline = Color.Parse("#120F1E");

    private Tween? _rising;
    private Tween? _healing;
    private Vector2 _driftStart;
    private Vector2 _driftWay;

    /// <summary>In a replay it starts this many pixels above the fighter's HUD, so as not to cross the name.</summary>
    [Authored]
    public float ReplayLift { get; set; }

    public DroviText text => Owner.Require<DroviText>();

    public HealthChangeType healthChangeType { get; private set; }

    /// <summary>Of two texts that would cross, the one of higher rank goes above.</summary>
    internal float Rank { get; private set; }

    private OpacityGroup canvasGroup => Owner.GetOrAdd<OpacityGroup>();

    /// <param name="anchor">A world position: of the UI in a replay, otherwise of the map.</param>
    /// <param name="dir">Whether the creature faces right. A healing drifts off behind it.</param>
    public void Init(Vector2 anchor, bool dir, HealthChangeType type, int num, int offset, bool battle)
    {
        healthChangeType = type;
        (text.Text, var color) = Describe(type, num);
        text.SetColor(color);
        text.text.OutlineColor = color == Red ? LightOutline : DarkOutline;
        Place(anchor, offset, battle);
        Rank = offset - Seniority * Game.Clock.Now;
        canvasGroup.Opacity = 1;
        Owner.Scale = new Vector2(PopScale);

        var healing = type == HealthChangeType.SuckBlood;
        (_driftStart, _driftWay) = (Owner.LocalPosition, healing ? new Vector2(dir ? -Rise : Rise, Rise) : new Vector2(0, Rise));
        (healing ? _healing ??= Rising(HealingRiseSeconds) : _rising ??= Rising(RiseSeconds)).Restart();
    }

    public void OnDespawn() => GamePoolManager.Instance.Despawn(Owner, PoolObjectType.HpShift);

    private static (string Text, string Color) Describe(HealthChangeType type, int num) => type switch
    {
        >= HealthChangeType.Property and <= HealthChangeType.Flaw
            or >= HealthChangeType.Invincible and <= HealthChangeType.Revive =>
            (LanguageManager.Instance.GetSpEffectName((int)type), Gold),
        HealthChangeType.Crit => (Labelled(CritTexts, CritText, num), Red),
        HealthChangeType.Increase => (Losses.For(num), Gold),
        HealthChangeType.Attach => (Losses.For(num), "#F9F9D9"),
        HealthChangeType.SuckBlood => (Gains.For(num), "#78FF1E"),
        HealthChangeType.Miss => (Labelled(MissTexts, MissText, num), "#68D5ED"),
        HealthChangeType.Blocking => (Labelled(BlockTexts, BlockText, num), "#B36BFF"),
        _ => (Losses.For(num), Red),
    };

    private static string Labelled(NumberTexts texts, int textId, int num) =>
        texts.For(num, LanguageManager.Instance.GetNormalName(textId));

    /// <summary>Kept for the next number that this copy shows, so that a number makes no tweens.</summary>
    private Tween Rising(float driftSeconds) => Tween.Sequence(Owner)
        .AppendPause(PopSeconds)
        .Append(Owner.TweenScale(1, ShrinkSeconds))
        .Append(Tween.Value(0, 1, driftSeconds, Drift, Owner))
        .Append(Tween.Value(1, 0, FadeSeconds, value => canvasGroup.Opacity = value, Owner))
        .Then(OnDespawn);

    /// <summary>It never sinks, though the stack may have pushed it ahead of its way.</summary>
    private void Drift(float progress)
    {
        var due = _driftStart + _driftWay * progress;
        Owner.LocalPosition = due with { Y = Math.Max(due.Y, Owner.LocalPosition.Y) };
    }

    private void Place(Vector2 anchor, int offset, bool battle)
    {
        var ui = DroviManager.Instance;
        var layer = battle ? Battle.Instance.bloodLayer : ui.rectHudLayer;
        layer.GetOrAdd<HealthTextStack>();
        Owner.SetParent(layer);
        if (battle)
            Owner.Position = anchor;
        else
            Owner.LocalPosition = ui.WordToScenePoint(anchor, 0, (offset + MapLift) * GameMap.Zoom);
        Owner.AnchoredPosition += new Vector2(0, battle ? offset + ReplayLift : offset);
    }
}
