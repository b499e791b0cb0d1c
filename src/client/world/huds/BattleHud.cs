/// <summary>The pooled display over a creature: its title, name and health, and in a replay the effects that are on it.</summary>
public sealed class BattleHud : Component
{
    private const int PvpLevelText = 334;
    private const float FadeSeconds = 0.2f;

    /// <summary>Plates nearer than this in height are on one line.</summary>
    private const float PlateHeight = 100;

    // In a replay the plate shows once its fighter has come in over the edge of the screen, and stays whole on it. On the
    // map a creature that walks off the screen takes its plate along.
    private bool _staysOnScreen;

    [Authored]
    public SceneObject plate { get; set; } = null!;

    [Authored]
    public DroviImage titleObj { get; set; } = null!;

    [Authored]
    public DroviText creatureTitle { get; set; } = null!;

    [Authored]
    public DroviText creatureName { get; set; } = null!;

    [Authored]
    public DroviProgress bloodProgress { get; set; } = null!;

    [Authored]
    public DroviText[] buffs { get; set; } = [];

    public Creature? creature { get => field.IfAlive(); private set; }

    private OpacityGroup Fade => Owner.GetOrAdd<OpacityGroup>();

    /// <summary>The boss bar names the monster that the hero fights, which leaves the room over it to the damage.</summary>
    private bool GivesWay =>
        creature is { IsMonster: true } monster && (monster.Death || MainData.Instance.MainCharacter?.Target == monster);

    /// <summary>
    /// A fighter of a replay that has yet to run in from beyond the edge, under whose plate there is only ground.
    /// </summary>
    private bool WaitsOffScreen =>
        _staysOnScreen && ScreenInLayer() is { } screen && Owner.LocalPosition.X is var x
        && (x < screen.Left || x > screen.Right);

    /// <param name="name">Not used: the creature knows its own.</param>
    public void Init(string name, Creature creature, bool showBlood, BATTLE_TYPE battleType)
    {
        this.creature = creature;
        creature.battleHud = this;
        bloodProgress.Show(showBlood);
        UpdateProgress(1);
        Fade.Opacity = WaitsOffScreen ? 0 : 1;
        creatureName.Text = creature.NameElement;
        ShowTitle(TitleOf(creature, battleType));
        ShowBuffs([]);
    }

    /// <summary>Joins the name layer and stays over a creature of the map, so many pixels above its feet.</summary>
    public void FollowOnMap(Creature followed, float offsetY)
    {
        Owner.Get<UIFollow>()?.target = null;
        var follower = Owner.GetOrAdd<CreatureNameFollow>();
        follower.offset = offsetY;
        _staysOnScreen = false;
        StartFollowing(follower, followed, DroviManager.Instance.rectNameLayer);
    }

    /// <summary>Joins a layer and stays over a creature that stands in the UI, so many world units above its feet.</summary>
    public void FollowInUi(Creature followed, float offsetY, SceneObject layer)
    {
        Owner.Get<CreatureNameFollow>()?.target = null;
        var follower = Owner.GetOrAdd<UIFollow>();
        follower.offset = offsetY;
        _staysOnScreen = true;
        StartFollowing(follower, followed, layer);
    }

    public void UpdateProgress(float value) => bloodProgress.FillAmount = value;

    /// <summary>Shows the title that the hero wears, if it wears one.</summary>
    public void UpdateMainTitle()
    {
        if (MainData.Instance.MainCharacter is { TitleId: > 0 } hero)
            ShowTitle(TitleOf(hero, BATTLE_TYPE.Normal));
    }

    /// <summary>Names as many of the effects as it has labels for.</summary>
    /// <remarks>By index, as a query made garbage for each creature that came.</remarks>
    public void ShowBuffs(IReadOnlyList<buff_base> effects)
    {
        for (var index = 0; index < buffs.Length; index++)
        {
            buffs[index].Show(index < effects.Count);
            if (index < effects.Count)
                buffs[index].Text = LanguageManager.Instance.GetSpEffectName(effects[index].Buffid);
        }
    }

    public void HideFirstBuffs(int count)
    {
        foreach (var label in buffs.Take(count))
            label.Show(false);
    }

    protected override void OnFrame()
    {
        var change = Game.Clock.Delta / FadeSeconds;
        Fade.Opacity = Math.Clamp(Fade.Opacity + (GivesWay || WaitsOffScreen ? -change : change), 0, 1);
        StandApart();
    }

    /// <summary>
    /// Where fighters meet, their plates move apart until they no longer overlap: each half the way, or more where the other
    /// would be pushed off the screen. None is pushed off it, and in a replay none is left off it.
    /// </summary>
    private void StandApart()
    {
        if (ScreenInLayer() is not { } screen)
            return;

        var shift = 0f;
        var neighbours = Owner.Parent!.Children;
        for (var index = 0; index < neighbours.Count; index++)
        {
            if (neighbours[index] is { IsActive: true } other && other != Owner && other.Get<BattleHud>() is { IsShown: true })
                shift += AwayFrom(other, screen);
        }

        var x = Owner.LocalPosition.X;
        var (least, most) = _staysOnScreen
            ? (screen.Left - (x - PlateWidth / 2), screen.Right - (x + PlateWidth / 2))
            : (-RoomLeftOf(x, screen), RoomRightOf(x, screen));
        plate.AnchoredPosition = new Vector2(Math.Min(Math.Max(shift, least), most), 0);
    }

    private bool IsShown => creature is not null && Fade.Opacity > 0;

    /// <summary>The left and right edges of the screen, in the space of the layer that the plate is on.</summary>
    private (float Left, float Right)? ScreenInLayer()
    {
        if (Owner.Parent is not { } layer || layer.GetAbove<Canvas>() is not { } canvas)
            return null;

        var (left, right) = (canvas.ToWorld(Vector2.Zero), canvas.ToWorld(canvas.Owner.Rect.Size));
        return (layer.ToLocal(left).X, layer.ToLocal(right).X);
    }

    /// <summary>The room that a plate keeps to itself.</summary>
    private float PlateWidth => plate.Size.X;

    private float AwayFrom(SceneObject other, (float Left, float Right) screen)
    {
        var (mine, theirs) = (Owner.LocalPosition, other.LocalPosition);
        var overlap = PlateWidth - Math.Abs(mine.X - theirs.X);
        if (Math.Abs(mine.Y - theirs.Y) >= PlateHeight || overlap <= 0)
            return 0;

        var isLeft = mine.X != theirs.X ? mine.X < theirs.X : Owner.SiblingIndex < other.SiblingIndex;
        var (myRoom, theirRoom) = isLeft
            ? (RoomLeftOf(mine.X, screen), RoomRightOf(theirs.X, screen))
            : (RoomRightOf(mine.X, screen), RoomLeftOf(theirs.X, screen));
        var share = Math.Clamp(Math.Max(overlap / 2, overlap - theirRoom), 0, myRoom);
        return isLeft ? -share : share;
    }

    private float RoomLeftOf(float x, (float Left, float Right) screen) => Math.Max(0, x - PlateWidth / 2 - screen.Left);

    private float RoomRightOf(float x, (float Left, float Right) screen) => Math.Max(0, screen.Right - x - PlateWidth / 2);

    private static string? TitleOf(Creature creature, BATTLE_TYPE battleType) => battleType switch
    {
        BATTLE_TYPE.RankMatch or BATTLE_TYPE.RankStepMatch => creature.ArenaTitleName,
        BATTLE_TYPE.PvpChallenge =>
            LanguageManager.Instance.FormatArenaUI(PvpLevelText, MainData.Instance.GetPvpLevel(creature.feature.PvpExp)),
        _ => creature.TitleId > 0 ? LanguageManager.Instance.GetTitleName(creature.TitleId) : null,
    };

    private void ShowTitle(string? title)
    {
        titleObj.Show(title is not null);
        creatureTitle.Text = title ?? "";
    }

    private void StartFollowing(Follower follower, Creature followed, SceneObject layer)
    {
        Owner.SetParent(layer);
        Owner.Scale = Vector2.One;
        follower.target = followed.Owner;
        follower.CatchUp();
    }
}
