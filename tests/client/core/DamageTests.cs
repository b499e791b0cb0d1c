/*
 * Checks DamageFormula.Resolve against results worked out beforehand. Each test adds to fields
 * that start with an attack of 100 and an empty defence, then calls Strike, which passes them on
 * with a LoadedDice that replays the given draws. The first draw decides the hit and the second
 * the critical. xUnit builds a new instance for each case, so changes to the fields do not carry
 * over.
 */
using Quillan.Config;
using Quillan.GameLogic;
using static PROPERTY_ELEMENT;

namespace Corvath.Tests.Client.Core;

/// <summary>The damage formula against figures worked by hand in single precision.</summary>
public sealed class DamageTests
{
    private const int Lowest = 0;
    private const int Highest = 9999;

    private readonly property_base _attack = new() { Atk = 100 };
    private readonly property_base _defence = new();
    private readonly skill_base _skill = new() { Skillid = 1 };
    private readonly SkillLevelConfig _levelRow = new();

    [Fact]
    public void TheStepsApplyInOrder()
    {
        // Rates are in ten-thousandths, so attack is 100 x 1.5 and defence 40 x 1.25. The critical
        // factor is 1.2 + 0.35 - 0.05 = 1.5. Attached damage is 223 x 0.25, raised to 56; the
        // increase is 335 x (0.15 - 0.05), raised to 34. Their sum with 335 is 425, of which a
        // tenth, raised to 43, is drained.
        _attack.MergeFrom(new property_base
        {
            AtkRate = 5000,
            SkillRate = 2500,
            Ice = 60,
            AttachdamageRate = 2500,
            CritdamageRate = 3500,
            IncdamageRate = 1500,
            SuckBlood = 1000,
        });
        _defence.MergeFrom(new property_base
        {
            Def = 40,
            DefRate = 2500,
            IceResistance = 10,
            ToughnessdamageRate = 500,
            DecdamageRate = 500,
        });
        (_levelRow.SkillAtk, _levelRow.Damage) = (5000, 11);

        // 150 - 50 = 100; skill 161; skill rate 202; element + 11 = 213; restraint 223; critical x 1.5 = 335.
        var expected = new round_damage
        {
            SkillId = 1,
            DamageType = DAMAGE_TYPE.Crit,
            BaseDamage = 335,
            AttachDamage = 56,
            IncreaseDamage = 34,
            AtkHp = 425,
            SuckBlood = 43,
        };
        Assert.Equal(expected, Strike([Lowest, Lowest], Ice, Light));
    }

    [Theory]
    [InlineData(99, 121)] // the 1% floor, and 100 x 1.2 comes out just above 120
    [InlineData(100, 100)]
    public void AnybodyCritsOnceInAHundred(int draw, int damage)
    {
        // Enough toughness to push the critical chance down to its floor of 100 in 10000, so draw
        // 99 is the last that crits.
        _defence.Toughness = 50000;
        Assert.Equal(damage, Strike([Highest, draw]).AtkHp);
    }

    [Theory]
    [InlineData(8400, 4999, DAMAGE_TYPE.Normal)]
    [InlineData(8400, 5000, DAMAGE_TYPE.Miss)]
    [InlineData(99999, 2499, DAMAGE_TYPE.Normal)]
    [InlineData(99999, 2500, DAMAGE_TYPE.Miss)]
    public void DodgeLowersTheHitChanceToAQuarterAtMost(int dodge, int draw, DAMAGE_TYPE outcome)
    {
        // A dodge of 8400 leaves a hit chance of 5000, and 99999 stops at 2500; a draw equal to
        // the chance already misses.
        _defence.Juck = dodge;
        Assert.Equal(outcome, Strike([draw, Highest]).DamageType);
    }

    [Fact]
    public void AMissAndABlockDealOneAndDrawNoMore()
    {
        (_attack.SuckBlood, _defence.Def, _defence.JuckRate) = (5000, 100, 5000);
        // Only one draw is loaded, so asking for a critical draw after a miss or a block would
        // throw.
        Assert.Equal(new round_damage { SkillId = 1, DamageType = DAMAGE_TYPE.Miss, BaseDamage = 1 }, Strike([Highest]));
        Assert.Equal(new round_damage { SkillId = 1, DamageType = DAMAGE_TYPE.Blocking, BaseDamage = 1 }, Strike([Lowest]));
    }

    [Theory]
    [InlineData(Ice, Light, 104)] // 100 x 1.05 comes out just below 105
    [InlineData(Fire, Ice, 104)]
    [InlineData(Light, Dark, 104)]
    [InlineData(Dark, Fire, 104)]
    [InlineData(Ice, Fire, 100)]
    [InlineData(Max, Ice, 100)]
    public void EachElementRestrainsOneAndDefencesNeverReduce(PROPERTY_ELEMENT attacker, PROPERTY_ELEMENT defender, int damage)
    {
        (_defence.IceResistance, _defence.DecdamageRate) = (500, 5000);
        Assert.Equal(damage, Strike([Lowest, Highest], attacker, defender).AtkHp);
    }

    [Theory]
    [InlineData(4003, 0, 2599, 121)]
    [InlineData(4003, 0, 2600, 100)]
    [InlineData(4003, 1, Highest, 121)]
    [InlineData(4004, 0, 2599, 100)]
    [InlineData(4004, 1, 2599, 125)]
    [InlineData(4005, 1, 2599, 100)]
    public void TwoSkillsUseTheirEffectRate(int skillId, int evolution, int critDraw, int damage)
    {
        (_skill.Skillid, _skill.Evolution, _levelRow.EffectRate) = (skillId, evolution, 2500);
        // The effect rate adds to the 1% base for skill 4003, so 2599 crits and 2600 does not;
        // evolved, it crits even on the highest draw. Evolved 4004 multiplies by 1.25 instead.
        Assert.Equal(damage, Strike([Lowest, critDraw]).AtkHp);
    }

    private round_damage Strike(int[] draws, PROPERTY_ELEMENT attacker = Ice, PROPERTY_ELEMENT defender = Ice) =>
        DamageFormula.Resolve(_skill, _levelRow, new(_attack, attacker), new(_defence, defender), new LoadedDice(draws));

    private sealed class LoadedDice(int[] draws) : Random
    {
        private readonly Queue<int> _draws = new(draws);

        /// <summary>
        /// Ignores the bound and replays the draws in order; Dequeue throws once they run out.
        /// </summary>
        public override int Next(int maxValue) => _draws.Dequeue();
    }
}
