namespace Quillan.Skills;

/// <summary>The skills of one creature, and the choice of the next one to use.</summary>
public sealed class SkillManager(Creature creature)
{
    private const uint InitialPublicCD = 680;
    private const uint MinPublicCD = 800;
    private const uint MaxPublicCD = 2800;

    private readonly OrderedDictionary<int, Skill> _skillDic = [];
    private uint _curTick;
    private int _curSkillIndex;

    public Creature creature { get; } = creature;

    public OrderedDictionary<int, Skill> Skills => _skillDic;

    /// <summary>The skill ids in the order in which the player wants them cast.</summary>
    public List<int> SkillOrders { get; private set; } = [];

    /// <summary>Milliseconds between two ordered or random choices. A value out of range is ignored.</summary>
    public uint PublicCD
    {
        get;
        set => field = value is >= MinPublicCD and <= MaxPublicCD ? value : field;
    } = InitialPublicCD;

    /// <summary>Forgets the skills, but not their order.</summary>
    public void Clear() => Skills.Clear();

    public Skill? GetSkill(int skillId) => Skills.GetValueOrDefault(skillId);

    public bool AddSkill(Skill skill) => Skills.TryAdd(skill.SkillId, skill);

    public bool AddSkill(int skillId) => SkillConfigMgr.Instance.GetItem(skillId) is { } row && AddSkill(new Skill(row));

    /// <returns>Whether the skill is new. A known one still takes the record.</returns>
    public bool AddSkill(skill_base record)
    {
        if (SkillConfigMgr.Instance.GetItem(record.Skillid) is not { } row)
            return false;
        if (GetSkill(record.Skillid) is not { } known)
            return AddSkill(new Skill(record, row));

        known.skillBase = record.Clone();
        return false;
    }

    public bool RemoveSkill(int skillId) => Skills.Remove(skillId);

    public void SetSkillOrders(IReadOnlyCollection<int> orders)
    {
        if (orders.Count == 0)
            return;

        SkillOrders = [.. orders];
        _curSkillIndex = SkillOrders.Count;
    }

    public void AddSkillOrder(int skillId, int order)
    {
        if (GetSkill(skillId) is not { } skill)
            return;

        skill.Order = order;
        SkillOrders.Add(skillId);
        _curSkillIndex = SkillOrders.Count;
    }

    /// <summary>The ready skill with the longest cooldown; of equals, the one learned last.</summary>
    public Skill? AutoSkill()
    {
        var now = Utils.Tick;
        Skill? best = null;
        foreach (var (_, skill) in Skills)
        {
            if (skill.CD < now && (best is null || skill.Config.Cd >= best.Config.Cd))
                best = skill;
        }

        return best;
    }

    /// <summary>The next skill of the cast order. Only the public cooldown holds it back, not its own.</summary>
    public Skill? GetOrderSkill()
    {
        if (!TryStartPublicCooldown() || SkillOrders.Count == 0)
            return null;

        if (++_curSkillIndex >= SkillOrders.Count)
            _curSkillIndex = 0;
        return GetSkill(SkillOrders[_curSkillIndex]);
    }

    public Skill? RandomSkill() =>
        TryStartPublicCooldown() && Skills.Count > 0 ? Skills.GetAt(Game.Random.Next(Skills.Count)).Value : null;

    private bool TryStartPublicCooldown()
    {
        var now = Utils.Tick;
        if (_curTick >= now)
            return false;

        _curTick = now + PublicCD;
        return true;
    }
}
