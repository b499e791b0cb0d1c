/*
 * Connects attribute kinds to the fields of two protobuf records, so that rules can read or add to
 * an attribute chosen at run time. The static maps are built once, in textual order, and the Get
 * and Add extensions look up a descriptor there and go through its reflection accessor. A kind
 * without a descriptor reads as 0 and ignores additions. Effect rows take one of two routes:
 * Amounts lists their columns with the matching kinds, while AddEffect adds them straight to the
 * record's properties.
 */
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Quillan.GameLogic;

/// <summary>Which field of an attribute record, and which column of an effect row, an attribute kind stands for.</summary>
public static class AttributeFields
{
    /// <summary>The basic attributes, then the rates: the order of the record's fields and of the effect columns.</summary>
    private static readonly PROPERTY_TYPE[] Kinds =
        [.. Enum.GetValues<PROPERTY_TYPE>().Where(kind => IsBasic(kind) || IsRate(kind))];

    /// <summary>
    /// Pairs the n-th kind with the n-th field declared in the message, so the enum values and the
    /// message must keep the same order. Zip stops at the shorter list without an error, so a field
    /// inserted in the middle would shift the later kinds onto wrong fields. It must stay below
    /// Kinds, because static initialisers run from top to bottom.
    /// </summary>
    private static readonly Dictionary<PROPERTY_TYPE, FieldDescriptor> Fields =
        Kinds.Zip(property_base.Descriptor.Fields.InDeclarationOrder()).ToDictionary();

    /// <summary>
    /// Goes by field number, so the order of declaration in the message does not matter here. A new
    /// kind needs its own line, or it reads as 0 and drops what is added.
    /// </summary>
    private static readonly Dictionary<SPECIAL_TYPE, FieldDescriptor> SpecialFields = new()
    {
        [SPECIAL_TYPE.DoubleHit] = Special(special_property.DoubleHitFieldNumber),
        [SPECIAL_TYPE.Petrifaction] = Special(special_property.PetrifactionFieldNumber),
        [SPECIAL_TYPE.Dizzy] = Special(special_property.DizzyFieldNumber),
        [SPECIAL_TYPE.Palsy] = Special(special_property.PalsyFieldNumber),
        [SPECIAL_TYPE.Poison] = Special(special_property.PoisonFieldNumber),
        [SPECIAL_TYPE.Weakness] = Special(special_property.WeaknessFieldNumber),
        [SPECIAL_TYPE.Rage] = Special(special_property.RageFieldNumber),
        [SPECIAL_TYPE.Flaw] = Special(special_property.FlawFieldNumber),
        [SPECIAL_TYPE.Invincible] = Special(special_property.InvincibleFieldNumber),
        [SPECIAL_TYPE.AvoidDeath] = Special(special_property.AvoidDeathFieldNumber),
        [SPECIAL_TYPE.ReverseHit] = Special(special_property.ReverseHitFieldNumber),
        [SPECIAL_TYPE.Revive] = Special(special_property.ReviveFieldNumber),
    };

    /// <summary>
    /// The upper bound is excluded: BaseMax is a marker and not an attribute.
    /// </summary>
    public static bool IsBasic(PROPERTY_TYPE kind) => kind is >= PROPERTY_TYPE.Hp and < PROPERTY_TYPE.BaseMax;

    /// <summary>Rates count in ten-thousandths.</summary>
    public static bool IsRate(PROPERTY_TYPE kind) => kind is >= PROPERTY_TYPE.HpRate and < PROPERTY_TYPE.Max;

    /// <summary>
    /// Fields gives null for a kind that is neither basic nor a rate, and Read turns that into 0
    /// instead of throwing.
    /// </summary>
    public static int Get(this property_base record, PROPERTY_TYPE kind) => Read(record, Fields.GetValueOrDefault(kind));

    public static int Get(this special_property record, SPECIAL_TYPE kind) =>
        Read(record, SpecialFields.GetValueOrDefault(kind));

    public static void Add(this property_base record, PROPERTY_TYPE kind, int amount) =>
        AddTo(record, Fields.GetValueOrDefault(kind), amount);

    public static void Add(this special_property record, SPECIAL_TYPE kind, int amount) =>
        AddTo(record, SpecialFields.GetValueOrDefault(kind), amount);

    /// <summary>
    /// The columns must stand in the order of Kinds: 20 plain ones, then 17 rates. Only position
    /// links them, so a swapped pair compiles and quietly credits the wrong attribute, and a
    /// missing one shifts those after it.
    /// </summary>
    public static IEnumerable<(PROPERTY_TYPE Kind, int Amount)> Amounts(this EffectConfig row) => Kinds.Zip(
    [
        row.Hp, row.Mp, row.Atk, row.Def, row.Crit, row.Toughness, row.Hit, row.Juck,
        row.Power, row.Intelligence, row.Physical, row.Spirit,
        row.Ice, row.Fire, row.Light, row.Dark,
        row.IceResistance, row.FireResistance, row.LightResistance, row.DarkResistance,
        row.HpRate, row.MpRate, row.AtkRate, row.DefRate, row.CritRate, row.ToughnessRate, row.HitRate, row.JuckRate,
        row.SkillRate, row.IncdamageRate, row.DecdamageRate, row.CritdamageRate, row.ToughnessdamageRate,
        row.AttachdamageRate, row.MovespeedRate, row.AtkspeedRate, row.SuckbloodRate,
    ]);

    /// <summary>
    /// Adds each column of the row to the attribute of its name, as adding its <see cref="Amounts"/> would, but without the
    /// garbage of those and of boxing each amount: a monster's attributes are worked out from a row each time one comes.
    /// </summary>
    public static void AddEffect(this property_base record, EffectConfig row)
    {
        // A column added to Amounts needs its line here too, or the two ways of applying a row
        // give different results.
        record.Hp += row.Hp;
        record.Mp += row.Mp;
        record.Atk += row.Atk;
        record.Def += row.Def;
        record.Crit += row.Crit;
        record.Toughness += row.Toughness;
        record.Hit += row.Hit;
        record.Juck += row.Juck;
        record.Power += row.Power;
        record.Intelligence += row.Intelligence;
        record.Physical += row.Physical;
        record.Spirit += row.Spirit;
        record.Ice += row.Ice;
        record.Fire += row.Fire;
        record.Light += row.Light;
        record.Dark += row.Dark;
        record.IceResistance += row.IceResistance;
        record.FireResistance += row.FireResistance;
        record.LightResistance += row.LightResistance;
        record.DarkResistance += row.DarkResistance;
        record.HpRate += row.HpRate;
        record.MpRate += row.MpRate;
        record.AtkRate += row.AtkRate;
        record.DefRate += row.DefRate;
        record.CritRate += row.CritRate;
        record.ToughnessRate += row.ToughnessRate;
        record.HitRate += row.HitRate;
        record.JuckRate += row.JuckRate;
        record.SkillRate += row.SkillRate;
        record.IncdamageRate += row.IncdamageRate;
        record.DecdamageRate += row.DecdamageRate;
        record.CritdamageRate += row.CritdamageRate;
        record.ToughnessdamageRate += row.ToughnessdamageRate;
        record.AttachdamageRate += row.AttachdamageRate;
        record.MovespeedRate += row.MovespeedRate;
        record.AtkspeedRate += row.AtkspeedRate;
        // The record names this field without the Rate suffix that the column has, though it is
        // also counted in ten-thousandths.
        record.SuckBlood += row.SuckbloodRate;
    }

    private static FieldDescriptor Special(int number) => special_property.Descriptor.FindFieldByNumber(number);

    /// <summary>
    /// The accessor returns a boxed value that is unboxed as an int, so a mapped field of another
    /// type would throw. A null field skips the access and gives 0.
    /// </summary>
    private static int Read(IMessage record, FieldDescriptor? field) => (int?)field?.Accessor.GetValue(record) ?? 0;

    private static void AddTo(IMessage record, FieldDescriptor? field, int amount)
    {
        // Skipping zero leaves the record as it was and saves two reflection calls with their
        // boxing. Otherwise a field at 30 with an amount of 12 is written back as 42.
        if (amount != 0)
            field?.Accessor.SetValue(record, Read(record, field) + amount);
    }
}
