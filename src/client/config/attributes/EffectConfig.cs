/*
 * Holds one row of attribute amounts as plain data, which EffectConfigMgr keys by Id; a monster or
 * a hero level names its bundle through its own EffectId, so several owners can share one row.
 */
namespace Quillan.Config;

/// <summary>A bundle of attribute amounts, in the order of <see cref="property_base"/>; rates are in ten-thousandths.</summary>
public sealed class EffectConfig
{
    public int Id { get; set; }
    /// <summary>
    /// An int cannot be null, so an attribute that is never set reads as 0, just like one set to 0.
    /// </summary>
    public int Hp { get; set; }
    public int Mp { get; set; }
    public int Atk { get; set; }
    public int Def { get; set; }
    public int Crit { get; set; }
    public int Toughness { get; set; }
    public int Hit { get; set; }
    public int Juck { get; set; }
    public int Power { get; set; }
    public int Intelligence { get; set; }
    public int Physical { get; set; }
    public int Spirit { get; set; }
    public int Ice { get; set; }
    public int Fire { get; set; }
    public int Light { get; set; }
    public int Dark { get; set; }
    public int IceResistance { get; set; }
    public int FireResistance { get; set; }
    public int LightResistance { get; set; }
    public int DarkResistance { get; set; }
    /// <summary>
    /// The rates start here: 500 stands for 500 / 10,000, or 5%, whereas the same 500 in Hp is a
    /// plain amount.
    /// </summary>
    public int HpRate { get; set; }
    public int MpRate { get; set; }
    public int AtkRate { get; set; }
    public int DefRate { get; set; }
    public int CritRate { get; set; }
    public int ToughnessRate { get; set; }
    public int HitRate { get; set; }
    public int JuckRate { get; set; }
    public int SkillRate { get; set; }
    public int IncdamageRate { get; set; }
    public int DecdamageRate { get; set; }
    public int CritdamageRate { get; set; }
    public int ToughnessdamageRate { get; set; }
    public int AttachdamageRate { get; set; }
    public int MovespeedRate { get; set; }
    public int AtkspeedRate { get; set; }
    public int SuckbloodRate { get; set; }
}
