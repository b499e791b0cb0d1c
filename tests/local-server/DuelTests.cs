/*
 * Fights duels directly through Duel.Fight, with no server or client, and checks that the reports
 * can be replayed and name the right winner. Bots from the shipped tables serve as heroes, and
 * seeded random numbers make a failure repeatable. AssertSound holds the rules for a replay and is
 * applied both to simulated fights and to the showcase report.
 */
using Corvath.Harness;

namespace Corvath.Tests.LocalServer;

public sealed class DuelTests
{
    private const int Slime = 1001;
    /// <summary>
    /// Given to all the effects below, so that even rare chains turn up within 500 fights.
    /// </summary>
    private const int Often = 3000;

    private static readonly GameTables Tables = GameTables.Shipped;
    /// <summary>
    /// The order matters: tests take index 0 as the strongest bot and the last as the weakest.
    /// </summary>
    private static readonly IReadOnlyList<battle_binary_data> Bots = new Bots(Tables).All(LANG_TYPE.English);

    private static readonly special_property Gifted = new()
    {
        DoubleHit = Often,
        ReverseHit = Often,
        Revive = Often,
        Petrifaction = Often,
        Dizzy = Often,
        Palsy = Often,
        Poison = Often,
        Weakness = Often,
        Rage = Often,
        Invincible = Often,
        Flaw = Often,
        AvoidDeath = Often,
    };

    [Fact]
    public void EveryReportCanBeReplayed()
    {
        var random = new Random(1);
        // ToList fixes the reports. Left lazy, the second check would fight 500 new duels, as the
        // random source has moved on.
        var reports = Enumerable.Range(0, 500)
            .Select(_ => Duel.Fight(Pick(), Pick(), BATTLE_TYPE.PvpChallenge, Tables, random))
            .ToList();

        Assert.All(reports, AssertSound);
        Assert.Equal(4, reports.SelectMany(report => report.Damages).DistinctBy(action => action.AttackType).Count());

        // Draws from the first eight bots, so both sides can be the same bot; AssertSound still
        // demands two different uids.
        DuelFighter Pick() => DuelFighter.Hero(Bots[random.Next(8)]) with { Specials = Gifted };
    }

    [Fact]
    public void TheShowcaseKeepsTheSameRules() => AssertSound(
        ShowcaseReport.Between(Bots[0].Identity, Bots[1].Identity, BATTLE_TYPE.PvpChallenge));

    [Fact]
    public void TheStrongerHeroWins()
    {
        var (strong, weak) = (DuelFighter.Hero(Bots[0]), DuelFighter.Hero(Bots[^1]));

        Assert.True(Fight(strong, weak).Result);
        // Result speaks for the attacker, so swapping the sides must turn it around.
        Assert.False(Fight(weak, strong).Result);
    }

    [Fact]
    public void AMonsterIsBeatenOnlyByItsDeath()
    {
        var hero = DuelFighter.Hero(Bots[0]);

        var won = Fight(hero, DuelFighter.Monster(Tables, Slime));
        // A second monster is built because its health is overwritten next.
        var tough = DuelFighter.Monster(Tables, Slime);
        tough.Attributes.Hp = int.MaxValue;
        var outlasted = Fight(hero, tough);

        Assert.Equal((true, "1001", ENTITY_TYPE.Monster), (won.Result, won.DefFeature.Name, won.DefFeature.EntityType));
        // Rounds count from 0, so the fight ends in the tenth; a monster still standing then means
        // the hero has lost.
        Assert.Equal((false, 9), (outlasted.Result, outlasted.Damages[^1].RoundId));
        // The monster's own strikes are in the list too, with the hero as defender, so the last
        // blow against the monster is searched for.
        var healthLeft = outlasted.Damages.Last(blow => blow.DefUid == Slime).DefHp;
        Assert.Equal(outlasted.DefMaxHp - healthLeft, Duel.DamageDealt(outlasted));
    }

    private static battle_report_info Fight(DuelFighter attacker, DuelFighter defender) =>
        Duel.Fight(attacker, defender, BATTLE_TYPE.Explore, Tables, new Random(1));

    private static bool Holds(IEnumerable<buff_base> buffs, SPECIAL_TYPE effect) => buffs.Any(buff => buff.Buffid == (int)effect);

    private static void AssertSound(battle_report_info report)
    {
        var actions = report.Damages;
        Assert.NotEqual(report.AtkFeature.Uid, report.DefFeature.Uid);
        // Distinct keeps the order of first appearance, so rounds 0, 0, 1, 2 pass, while 0, 2, 1
        // or a gap fails.
        Assert.Equal(Enumerable.Range(0, actions[^1].RoundId + 1), actions.Select(action => action.RoundId).Distinct());
        Assert.All(actions, action =>
            Assert.True(action is { AtkHp: > 0, DefHp: >= 0, AtkBuffs.Count: <= 6, DefBuffs.Count: <= 6 }));

        // Pairs each action with its successor; the last has none and is looked at after the loop.
        foreach (var (action, next) in actions.Zip(actions.Skip(1)))
        {
            // Only a revival follows a death, and only the victim strikes back.
            Assert.Equal(action.DefHp == 0, Holds(next.AtkBuffs, SPECIAL_TYPE.Revive));
            Assert.Equal(action.DefHp == 0, Holds(action.DefBuffs, SPECIAL_TYPE.Revive));
            if (next.AttackType != ATTACK_TYPE.Normal)
                Assert.Equal(next.AttackType == ATTACK_TYPE.DoubleHit ? action.AtkUid : action.DefUid, next.AtkUid);
        }

        // Without a death the result is left unchecked here, since the report then ends with both
        // alive.
        if (actions[^1].DefHp == 0)
            Assert.Equal(actions[^1].AtkUid == report.AtkFeature.Uid, report.Result);
    }
}
