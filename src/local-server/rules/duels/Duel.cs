namespace Corvath.LocalServer;

/// <summary>
/// Works out a duel, turn by turn, as a report that the client can replay. Blows follow the client's damage formula; the
/// special effects of gear and skills are chances that come on top.
/// </summary>
public sealed class Duel
{
    /// <summary>Each costs its victim the next turn.</summary>
    internal static readonly SPECIAL_TYPE[] StoppingEffects = [SPECIAL_TYPE.Dizzy, SPECIAL_TYPE.Petrifaction, SPECIAL_TYPE.Palsy];

    private const int MaxRounds = (int)GLOBAL_DEFINE.BattleMaxRound;
    private const int LastingEffectTurns = 2;
    private const int LayersThatStop = 2;

    /// <summary>What rage and a flaw add to a blow, and what weakness takes from it.</summary>
    private const double EffectShare = 0.2;

    /// <summary>The share of its health that a poisoned fighter loses with each blow, up to the blow's own force.</summary>
    private const double PoisonShare = 0.03;

    private static readonly SPECIAL_TYPE[] Curses = [SPECIAL_TYPE.Poison, SPECIAL_TYPE.Weakness, SPECIAL_TYPE.Flaw];

    private readonly List<round_damage> _actions = [];
    private readonly GameTables _tables;
    private readonly Random _random;
    private int _round;

    private Duel(GameTables tables, Random random) => (_tables, _random) = (tables, random);

    /// <summary>
    /// The attacker strikes first. If both still stand after the last round, it beats a hero with the greater share of its
    /// health left, but never a monster. The report has no id yet.
    /// </summary>
    public static battle_report_info Fight(
        DuelFighter attacker, DuelFighter defender, BATTLE_TYPE type, GameTables tables, Random random)
    {
        var (left, right) = (new DuelSide(attacker), new DuelSide(defender));

        // The replay tells the sides apart by uid alone.
        if (right.Feature.Uid == left.Feature.Uid)
            right.Feature.Uid++;

        var duel = new Duel(tables, random);
        duel.Run(left, right);
        return new battle_report_info
        {
            Result = right.Health == 0 || (right.Feature.EntityType == ENTITY_TYPE.User && left.HealthShare > right.HealthShare),
            BattleType = (int)type,
            AtkFeature = left.Feature,
            AtkMaxHp = left.MaxHealth,
            DefFeature = right.Feature,
            DefMaxHp = right.MaxHealth,
            Damages = { duel._actions },
        };
    }

    /// <summary>All the damage that a report's attacker has dealt.</summary>
    public static long DamageDealt(battle_report_info report) =>
        report.Damages.Where(action => action.AtkUid == report.AtkFeature.Uid).Sum(TotalDamage);

    /// <summary>Petrifaction and palsy stop a fighter in a replay only from two layers on.</summary>
    public static buff_base Buff(SPECIAL_TYPE effect) =>
        new() { Buffid = (int)effect, Layers = effect is SPECIAL_TYPE.Petrifaction or SPECIAL_TYPE.Palsy ? LayersThatStop : 1 };

    private static long TotalDamage(round_damage action) => (long)action.BaseDamage + action.IncreaseDamage + action.AttachDamage;

    private static double EffectFactor(DuelSide striker, DuelSide victim) =>
        1 + (striker.Has(SPECIAL_TYPE.Rage) ? EffectShare : 0) - (striker.Has(SPECIAL_TYPE.Weakness) ? EffectShare : 0)
        + (victim.Has(SPECIAL_TYPE.Flaw) ? EffectShare : 0);

    private static void Scale(round_damage blow, double factor)
    {
        blow.BaseDamage = Scaled(blow.BaseDamage);
        blow.IncreaseDamage = Scaled(blow.IncreaseDamage);
        blow.AttachDamage = Scaled(blow.AttachDamage);
        blow.SuckBlood = Scaled(blow.SuckBlood);

        int Scaled(int amount) => int.CreateSaturating(Math.Ceiling(amount * factor));
    }

    private void Run(DuelSide left, DuelSide right)
    {
        for (_round = 0; _round < MaxRounds; _round++)
        {
            foreach (var (actor, opponent) in new[] { (left, right), (right, left) })
            {
                TakeTurn(actor, opponent);
                if (opponent.IsBeaten)
                    return;
            }
        }
    }

    private void TakeTurn(DuelSide actor, DuelSide opponent)
    {
        if (actor.WillRevive)
            Revive(actor, opponent);
        else if (actor.IsStopped)
            Record(new round_damage(), actor, opponent);
        else
            Attack(actor, opponent);
        actor.EndTurn();
    }

    private void Revive(DuelSide actor, DuelSide opponent)
    {
        actor.WillRevive = false;
        actor.Health = Math.Max(1, (int)(actor.MaxHealth * RateOf(SPECIAL_TYPE.Revive)));
        var revival = new round_damage { AttackType = ATTACK_TYPE.Revive, SuckBlood = actor.Health };
        revival.AtkBuffs.Add(Buff(SPECIAL_TYPE.Revive));
        Record(revival, actor, opponent);
    }

    private void Attack(DuelSide actor, DuelSide opponent)
    {
        var skill = actor.NextSkill();
        if (Triggers(actor, SPECIAL_TYPE.Rage, skill))
            actor.Gain(SPECIAL_TYPE.Rage, LastingEffectTurns);

        Strike(actor, opponent, skill, ATTACK_TYPE.Normal, force: 1);
        if (opponent.Health > 0 && Triggers(actor, SPECIAL_TYPE.DoubleHit, skill))
            Strike(actor, opponent, skill, ATTACK_TYPE.DoubleHit, 1 - RateOf(SPECIAL_TYPE.DoubleHit));
        if (opponent is { Health: > 0, IsStopped: false } && Triggers(opponent, SPECIAL_TYPE.ReverseHit))
            Strike(opponent, actor, opponent.NextSkill(), ATTACK_TYPE.ReverseHit, RateOf(SPECIAL_TYPE.ReverseHit));
    }

    private void Strike(DuelSide striker, DuelSide victim, skill_base skill, ATTACK_TYPE type, double force)
    {
        var blow = DamageFormula.Resolve(skill, LevelRow(skill), striker.Combatant, victim.Combatant, _random);
        blow.AttackType = type;
        if (blow.DamageType is DAMAGE_TYPE.Miss or DAMAGE_TYPE.Blocking)
        {
            Land(blow, victim);
        }
        else if (Triggers(victim, SPECIAL_TYPE.Invincible))
        {
            Deflect(blow, SPECIAL_TYPE.Invincible);
        }
        else
        {
            Scale(blow, force * EffectFactor(striker, victim));
            if (victim.Has(SPECIAL_TYPE.Poison))
                blow.AttachDamage += (int)Math.Min(blow.BaseDamage, victim.MaxHealth * PoisonShare);
            Land(blow, victim);
            if (type == ATTACK_TYPE.Normal && victim.Health > 0)
                Afflict(striker, victim, skill);
        }

        striker.Health = int.CreateSaturating((long)striker.Health + blow.SuckBlood);
        Record(blow, striker, victim);
    }

    /// <summary>A counter never kills: its victim still has to run home.</summary>
    private void Land(round_damage blow, DuelSide victim)
    {
        var left = victim.Health - TotalDamage(blow);
        if (left > 0 || blow.AttackType == ATTACK_TYPE.ReverseHit)
        {
            victim.Health = (int)Math.Max(1, left);
        }
        else if (IsRescued(victim, SPECIAL_TYPE.AvoidDeath))
        {
            Deflect(blow, SPECIAL_TYPE.AvoidDeath);
        }
        else
        {
            victim.Health = 0;
            victim.LoseEffects();
            victim.WillRevive = IsRescued(victim, SPECIAL_TYPE.Revive);
            if (victim.WillRevive)
                blow.DefBuffs.Add(Buff(SPECIAL_TYPE.Revive));
        }
    }

    private static void Deflect(round_damage blow, SPECIAL_TYPE shield)
    {
        Scale(blow, 0);
        blow.DefBuffs.Add(Buff(shield));
    }

    /// <summary>One stopping effect at most, so that a side never has more effects than its HUD has labels.</summary>
    private void Afflict(DuelSide striker, DuelSide victim, skill_base skill)
    {
        foreach (var effect in StoppingEffects.Where(effect => Triggers(striker, effect, skill)).Take(1))
            victim.Gain(effect, turns: 1);
        foreach (var effect in Curses.Where(effect => Triggers(striker, effect, skill)))
            victim.Gain(effect, LastingEffectTurns);
    }

    private void Record(round_damage action, DuelSide actor, DuelSide opponent)
    {
        action.RoundId = _round;
        (action.AtkUid, action.AtkHp) = (actor.Feature.Uid, actor.Health);
        (action.DefUid, action.DefHp) = (opponent.Feature.Uid, opponent.Health);
        action.AtkBuffs.Add(actor.Buffs);
        action.DefBuffs.Add(opponent.Buffs);
        _actions.Add(action);
    }

    private bool IsRescued(DuelSide side, SPECIAL_TYPE rescue) => Triggers(side, rescue) && side.TrySpendRescue(rescue);

    /// <summary>The chance is that of the gear, plus that of the skill if it carries the same effect.</summary>
    private bool Triggers(DuelSide side, SPECIAL_TYPE effect, skill_base? skill = null)
    {
        var ofSkill = skill is not null && LevelRow(skill) is var row && row.BuffId == (int)effect ? row.EffectRate : 0;
        return _random.Chance(side.Fighter.Specials.Get(effect) + ofSkill);
    }

    /// <summary>A skill without a row is a plain blow.</summary>
    private SkillLevelConfig LevelRow(skill_base skill) =>
        _tables.Get<SkillLevelConfigMgr>().GetItem(DamageFormula.LevelRowId(skill.Skillid, skill.Level)) ?? new();

    private double RateOf(SPECIAL_TYPE effect) =>
        (double)(_tables.Get<BuffConfigMgr>().GetItem((int)effect)?.Rate ?? 0) / Dice.Whole;
}
