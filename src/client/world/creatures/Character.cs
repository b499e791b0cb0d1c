/// <summary>A player's figure: a creature with a job, a dressed model, a slash and a portal in its element's colour.</summary>
public sealed class Character : Creature
{
    private const int SlashEffectId = 1001;
    private const float SlashDelay = 0.5f;
    private const float SlashSeconds = 0.68f;
    private const float ReplaySlashSpeed = 2;
    private const string PortalName = "Portal";

    /// <summary>The emitters of the portal that take the colour of the element, besides the portal's own.</summary>
    private static readonly string[] PortalParts = ["CircleSparks", "Smoke", "Distortion"];

    private JOB_TYPE _job = JOB_TYPE.Duelist;

    [Authored]
    public SceneObject? SlashPoint { get; set; }

    [Authored]
    public SceneObject? PortalPoint { get; set; }

    public SceneObject? SlashEffect { get => field.IfAlive(); private set; }

    public SceneObject? HitPoint { get; private set; }

    public EquipperManager equipperManager { get; private set; } = null!;

    /// <summary>Anything but one of the four jobs is ignored.</summary>
    public JOB_TYPE Job
    {
        get => _job;
        set
        {
            if (value is < JOB_TYPE.Warrior or > JOB_TYPE.Duelist || value == _job)
                return;

            _job = value;
            equipperManager.ChangeJob(value);
        }
    }

    /// <summary>Its bracket in the rankings: 1 up to level 59, then one more for every ten levels, up to 5.</summary>
    public int LevelStep => LevelStepOf(Level);

    public static int LevelStepOf(int level) => Math.Clamp(level / 10 - 4, 1, 5);

    public override JOB_TYPE GetJob() => _job;

    /// <summary>Becomes the player of a record: takes a copy of it, its job and its uid, and dresses from it.</summary>
    public void Portray(entity_feature player)
    {
        feature = player.Clone();
        Job = player.JobType;
        UID = player.Uid;
        ChangeFeature();
    }

    /// <summary>Dresses as the player's own hero: in each slot the chosen look, or else that of what is worn there.</summary>
    public void DressAsPlayer()
    {
        var data = MainData.Instance;
        Job = data.MainCharacterJob;
        for (var slot = WEAR_POS.Righthand; slot < WEAR_POS.Max; slot++)
        {
            var illusionId = data.GetIllusionShowId(slot);
            var worn = data.itemManager.WearPosInfo.GetValueOrDefault(slot);
            var look = illusionId > 0 ? data.GetAniId(illusionId) : worn?.AniId ?? 0;
            equipperManager.ChooseThisGear(data.GetEquipType(Job, slot), look);
        }
    }

    /// <summary>Dresses from its feature record.</summary>
    public void ChangeFeature()
    {
        var data = MainData.Instance;
        for (var position = WEAR_POS.Righthand; position < WEAR_POS.Max; position++)
        {
            var worn = feature.Features.FirstOrDefault(entry => entry.Type == position);
            var look = worn is null ? 0 : data.GetEquipAniId(worn.ShowId);
            equipperManager.ChooseThisGear(data.GetEquipType(feature.JobType, position), look);
        }

        ChangePortalColor();
    }

    /// <param name="color">An HTML colour; empty for that of its element.</param>
    public void ChangePortalColor(string color = "")
    {
        if (PortalPoint?.Find(PortalName) is not { } portal
            || !Color.TryParse(color.Length > 0 ? color : MainData.Instance.GetElementColor(Element), out var parsed))
            return;

        foreach (var emitter in PortalParts.Select(portal.Find).Prepend(portal).Select(part => part?.Get<ParticleEmitter>()))
            emitter?.StartColor = parsed;
    }

    /// <summary>One step at the player's wish. The facing is the control's business.</summary>
    public void SendMove(MoveDir dir, bool run)
    {
        // The dead take no steps: a step begun now would carry the body to the next cell.
        if (Death || IsStepUnderWay)
            return;

        PlayAction(run ? PlayerAnimations.Run : PlayerAnimations.Walk);
        TryBeginStep(dir);
    }

    public override void AutoSkill()
    {
        if (CanUseSkill && skillManager.GetOrderSkill() is { } skill)
            DoSkill(skill);
    }

    public override bool DoSkill(int skillId)
    {
        base.DoSkill(skillId);
        return true;
    }

    public override void PlayEffect()
    {
        if (SlashPoint is not null)
            StartRoutine(ShowSlash(SlashPoint, Battle.Instance.IsOver ? 1 : ReplaySlashSpeed));
    }

    // A flat world has no depth to swap the anchors along. The portal lies on the ground, and its sparks would jump sides
    // if it turned with the figure.
    protected override void OnChangeDir() => PortalPoint?.IsMirrored = !Dir;

    protected override void OnCreated()
    {
        base.OnCreated();
        equipperManager = Owner.GetOrAdd<EquipperManager>();
        if (Owner.Children is [var model, ..])
        {
            AdoptModel(model);
            HitPoint = model.Children.ElementAtOrDefault(1);
        }

        if (SlashPoint is null)
            return;

        SlashPoint.IsActive = false;
        GamePoolManager.Instance.Spawn((PoolObjectType)SlashEffectId, HoldSlashEffect);
    }

    // Not at creation: the hero becomes the hero only in its spawn callback.
    protected override void OnFirstFrame() => creatureCamp = IsMainCharacter ? CreatureCamp.Role : CreatureCamp.Robot;

    // The routine that would hide the slash dies here.
    protected override void OnDisabled()
    {
        base.OnDisabled();
        SlashPoint?.IsActive = false;
    }

    private void HoldSlashEffect(SceneObject effect)
    {
        if (!this.IsAlive())
        {
            GamePoolManager.Instance.Despawn(effect, (PoolObjectType)SlashEffectId);
            return;
        }

        SlashEffect = effect;
        effect.SetParent(SlashPoint);
        (effect.LocalPosition, effect.Scale) = (Vector2.Zero, Vector2.One);
        effect.SetLayerInTree(Owner.Layer);
    }

    private IEnumerable<Wait> ShowSlash(SceneObject point, float speed)
    {
        yield return Wait.Seconds(SlashDelay / speed);

        // Sped up with the show, so that the slash plays out before it is hidden.
        SlashEffect?.Get<ParticleEmitter>()?.SimulationSpeed = speed;
        point.IsActive = true;
        yield return Wait.Seconds(SlashSeconds / speed);

        point.IsActive = false;
    }
}
