/*
 * Checks how SkillManager learns skills, picks the next one and respects cooldowns, and when
 * DamageManager lets a skill strike. The constructor gives a level 1 hero three skills, and xUnit
 * builds the class anew for each test, so orders and cooldowns do not carry over. Time moves
 * through Wait, which advances WallClock by exact milliseconds.
 */
using Quillan.Config;
using Quillan.GameLogic;
using Quillan.Skills;

namespace Corvath.Tests.Client.Core;

/// <summary>Learning skills and choosing the next one.</summary>
public sealed class SkillTests : BareClient
{
    private const int Jab = 1;
    private const int Smash = 2;
    private const int Sweep = 3;
    private const int Unlisted = 99;

    private readonly SkillManager _skills;

    public SkillTests()
    {
        _skills = SpawnHero(level: 1).skillManager;
        SkillConfig[] rows = [new() { Id = Jab, Cd = 1000 }, new() { Id = Smash, Cd = 5000 }, new() { Id = Sweep, Cd = 5000 }];
        // The rows go in before the skills are added, because AddSkill refuses an id that has
        // none.
        SkillConfigMgr.Instance.Items.Refill(rows, row => row.Id);
        foreach (var row in rows)
            _skills.AddSkill(row.Id);
    }

    [Fact]
    public void TheReadySkillWithTheLongestCooldownGoesFirst()
    {
        // Sweep and Smash tie at 5000 ms and Sweep goes first. Jab, used at 0, is still held back
        // at 1000 ms and ready at 1001.
        Assert.Equal([Sweep, Smash, Jab, null], [UseAuto(), UseAuto(), UseAuto(), UseAuto()]);
        Wait(1000);
        Assert.Null(UseAuto());
        Wait(1);
        Assert.Equal(Jab, UseAuto());
    }

    [Fact]
    public void TheHeroCastsInOrderUnderThePublicCooldownAlone()
    {
        _skills.SetSkillOrders([Smash, Unlisted, Jab]);
        _skills.SetSkillOrders([]);
        _skills.GetSkill(Smash)!.UpdateCD();

        // The calls fall at 0, 680, 681, 1362 and 2043 ms. Smash is cast although its own 5000 ms
        // are running, the empty order did not clear the earlier one, and Unlisted uses up a turn
        // without giving a skill.
        Assert.Equal(
            [Smash, null, null, Jab, Smash], [NextAfter(0), NextAfter(680), NextAfter(1), NextAfter(681), NextAfter(681)]);
        Assert.Null(_skills.RandomSkill());
        Wait(681);
        Assert.NotNull(_skills.RandomSkill());
    }

    [Theory]
    [InlineData(799, 680)]
    [InlineData(800, 800)]
    [InlineData(2800, 2800)]
    [InlineData(2801, 680)]
    public void ThePublicCooldownIgnoresValuesOutOfRange(uint asked, uint taken)
    {
        // Both ends, 800 and 2800, are accepted. Anything else leaves the starting 680, which
        // itself lies below that range.
        _skills.PublicCD = asked;
        Assert.Equal(taken, _skills.PublicCD);
    }

    [Fact]
    public void AKnownSkillTakesANewerRecordAndAnUnlistedOneIsRefused()
    {
        // False here means that no skill was added, yet Jab still rises to level 4.
        Assert.False(_skills.AddSkill(new skill_base { Skillid = Jab, Level = 4 }));
        Assert.False(_skills.AddSkill(new skill_base { Skillid = Unlisted }));
        _skills.AddSkillOrder(Unlisted, 0);

        Assert.Equal((4, 3, 0), (_skills.GetSkill(Jab)?.SkillLevel, _skills.Skills.Count, _skills.SkillOrders.Count));
    }

    [Fact]
    public void ASkillStrikesOnlyAtALevelThatHasARow()
    {
        var (hero, monster) = (_skills.creature, Spawn<Creature>());
        hero.property.Assign(new property_base { Atk = 90, CritRate = 10000 });
        SkillLevelConfigMgr.Instance.Items[1001] = new SkillLevelConfig { Damage = 10 };

        Assert.Equal(121, DamageManager.Instance.DoAttack(_skills.Skills[Jab], hero, monster, new())?.AtkHp);
        Assert.Null(DamageManager.Instance.DoAttack(_skills.Skills[Smash], hero, monster, new()));
    }

    private void Wait(int milliseconds) => WallClock.Advance(TimeSpan.FromMilliseconds(milliseconds));

    private int? NextAfter(int milliseconds)
    {
        Wait(milliseconds);
        return _skills.GetOrderSkill()?.SkillId;
    }

    private int? UseAuto()
    {
        var skill = _skills.AutoSkill();
        // Starts the skill's cooldown; otherwise the next call would pick the same skill again.
        skill?.UpdateCD();
        return skill?.SkillId;
    }
}
