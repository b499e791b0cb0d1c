/// <summary>Composes a figure's skin from one skin for each part, named like "HELMET 3".</summary>
public sealed class EquipperWear : Component
{
    private const string ComposedSkin = "CustomCharacter";
    private const string EmptySkin = "EMPTY";

    private static readonly EQUIP_TYPE[] BodyParts =
    [
        EQUIP_TYPE.Armor, EQUIP_TYPE.Helmet, EQUIP_TYPE.Shoulder, EQUIP_TYPE.Arm, EQUIP_TYPE.Feet, EQUIP_TYPE.Hair,
        EQUIP_TYPE.Face,
    ];

    /// <summary>
    /// Setting it changes nothing on the model until ApplySkinChanges runs.
    /// </summary>
    public JOB_TYPE Job { get; set; } = JOB_TYPE.Duelist;

    /// <summary>The look number of each part; 0 where there is none.</summary>
    public Dictionary<EQUIP_TYPE, int> Looks { get; } = [];

    private Figure? characterAnimator => Owner.Children.FirstOrDefault()?.Get<Figure>();

    /// <summary>
    /// Looks may hold numbers for other weapons too, but only the parts listed for the job are
    /// composed: an archer's Melee look stays stored and unseen.
    /// </summary>
    private EQUIP_TYPE[] Weapons => Job switch
    {
        JOB_TYPE.Warrior => [EQUIP_TYPE.Melee, EQUIP_TYPE.Shield],
        JOB_TYPE.Archer => [EQUIP_TYPE.Bow, EQUIP_TYPE.Quiver],
        JOB_TYPE.Elementalist => [EQUIP_TYPE.Staff],
        JOB_TYPE.Duelist => [EQUIP_TYPE.Offhand, EQUIP_TYPE.Melee],
        _ => [],
    };

    public void ApplySkinChanges()
    {
        if (characterAnimator is not { } model)
        {
            Log.Info($"{Owner} cannot be dressed: its first child is no animated model.");
            return;
        }

        // A part without a skin of its own falls back to the empty one, and is left out if the
        // model lacks that too. For a warrior with default gear the first two names are "MELEE 0"
        // and "SHIELD 2".
        var skins = Weapons.Concat(BodyParts).Select(part => model.FindSkin(SkinName(part)) ?? model.FindSkin(EmptySkin));
        model.Skin = new Skin(ComposedSkin, skins.OfType<Skin>());
    }

    public void GenerateRandomGear() => ApplySkinChanges();

    protected override void OnFirstFrame() => ApplySkinChanges();

    /// <summary>
    /// The face is the exception, with skins named "EYES". A part missing from Looks counts as 0.
    /// </summary>
    private string SkinName(EQUIP_TYPE part) =>
        $"{(part == EQUIP_TYPE.Face ? "EYES" : part.ToString().ToUpperInvariant())} {Looks.GetValueOrDefault(part)}";
}
