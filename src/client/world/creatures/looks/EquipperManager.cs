/// <summary>Keeps the look that a figure has chosen for each part, and its job, and has the figure dressed to match.</summary>
public sealed class EquipperManager : Component
{
    private const int DefaultHelmet = 3;
    private const int DefaultShield = 2;

    /// <summary>
    /// Holds an entry for each part but Max from the start, so a figure that never chose any gear
    /// still gets its default helmet and shield.
    /// </summary>
    private readonly Dictionary<EQUIP_TYPE, int> _gears =
        Enum.GetValues<EQUIP_TYPE>().Where(part => part != EQUIP_TYPE.Max).ToDictionary(part => part, DefaultLook);

    public IReadOnlyDictionary<EQUIP_TYPE, int> CurrentChosenGears => _gears;

    public JOB_TYPE MyJob { get; private set; }

    private CharacterAnimators? AccCA => Owner.Get<CharacterAnimators>();

    private EquipperWear AccGE => Owner.Require<EquipperWear>();

    /// <param name="gearId">0 for the part's default look.</param>
    public void ChooseThisGear(EQUIP_TYPE category, int gearId)
    {
        // Max has no entry in the dictionary, and the assignment below would add one.
        if (category == EQUIP_TYPE.Max)
            return;

        _gears[category] = gearId != 0 ? gearId : DefaultLook(category);
        ApplySkinChanges();
    }

    public void ApplySkinChanges()
    {
        foreach (var (part, look) in _gears)
            AccGE.Looks[part] = look;
        AccGE.ApplySkinChanges();
    }

    public void ChangeJob(JOB_TYPE job)
    {
        if (job == MyJob)
            return;

        // The wear must know the job before ApplySkinChanges runs below, because the job decides
        // which weapon parts go into the skin. The animators are told only if the owner has them.
        MyJob = AccGE.Job = job;
        AccCA?.JobChanged(job);
        ApplySkinChanges();
    }

    private static int DefaultLook(EQUIP_TYPE part) => part switch
    {
        EQUIP_TYPE.Helmet => DefaultHelmet,
        EQUIP_TYPE.Shield => DefaultShield,
        _ => 0,
    };
}
