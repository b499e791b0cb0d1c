/*
 * A hero's skills live in two lists that have to name the same ids: the skills with their level
 * and evolution, and the order of casting. Learn adds to both at once, and new roles, veterans and
 * scrolls all go through it. After that, ReadScroll learns or evolves a skill, LevelUp trades
 * experience and gold for a level, and Reorder rearranges the casting order without adding or
 * dropping an id.
 */
namespace Corvath.LocalServer;

/// <summary>The hero's skills and the order in which they are cast. A scroll teaches a skill, and a second evolves it.</summary>
public sealed class SkillFeature : Feature
{
    private const int WholeSet = 1;
    private const int Learned = 2;
    private const int Levelled = 3;
    private const int EvolutionRunes = 100;
    private const int VeteranSkills = 4;
    private const int VeteranSkillLevel = 12;

    /// <summary>The skills that a hero can have: those for which there is a scroll.</summary>
    public static IEnumerable<int> HeroSkills(GameTables tables) =>
        tables.ItemsOf(ITEM_TYPE.SkillScroll).Select(scroll => scroll.Param);

    /// <summary>Sets a skill's level. A new skill is cast last.</summary>
    public static skill_base Learn(user_binary_data hero, int skillId, int level = 1)
    {
        // A skill that is already known only has its level set. Adding it again would put its id
        // into the casting order twice.
        var skill = Known(hero, skillId);
        if (skill is null)
        {
            skill = new skill_base { Skillid = skillId };
            hero.EntityData.Skills.Add(skill);
            hero.EntityData.SkillOrders.Add(skillId);
        }
        skill.Level = level;
        return skill;
    }

    public override void OnRoleCreated(Player player)
    {
        foreach (var row in Tables.Get<SkillConfigMgr>().Items.Values.Where(row => row.AutoLearn != 0))
            Learn(player.Data, row.Id);
    }

    /// <summary>The skills that the veteran lacks are in the bag, as scrolls.</summary>
    public override void SeedVeteran(Player player)
    {
        foreach (var (index, scroll) in Tables.ItemsOf(ITEM_TYPE.SkillScroll).Index())
        {
            // The first four scrolls become skills at levels 12, 11, 10 and 9, as the index is
            // taken off the level.
            if (index < VeteranSkills)
                Learn(player.Data, scroll.Param, VeteranSkillLevel - index);
            else
                player.Grant(Award.Of(scroll.Id));
        }
    }

    public override void PushState(Player player) => player.Send(new message_proto_skill_notify
    {
        Type = WholeSet,
        Skills = { player.Data.EntityData.Skills },
        SkillOrders = { player.Data.EntityData.SkillOrders },
    });

    protected override void Register()
    {
        On<message_proto_skill_lean_req>(ReadScroll);
        On<message_proto_skill_level_up_req>(LevelUp);
        On<message_proto_skill_order_req>(Reorder);
    }

    private static skill_base? Known(user_binary_data hero, int skillId) =>
        hero.EntityData.Skills.FirstOrDefault(skill => skill.Skillid == skillId);

    private static skill_base Evolve(Player player, skill_base skill)
    {
        // Evolution goes from 0 to 1 and no further, so a third scroll of the same skill is
        // refused.
        Require(skill.Evolution == 0, ERROR.SkillLevelLimit);
        player.Wallet.Spend(CURRENCY_ID.SkillRune, EvolutionRunes);
        skill.Evolution = 1;
        return skill;
    }

    private static void Reorder(Player player, message_proto_skill_order_req request)
    {
        var orders = player.Data.EntityData.SkillOrders;
        // Both sides are sorted before they are compared, so the request has to be a permutation
        // of the present order. With 1, 2, 3 known, 3, 1, 2 passes, while 3, 1 and 3, 3, 1 are
        // refused.
        Require(request.Skills.Order().SequenceEqual(orders.Order()), ERROR.BinaryBad);
        orders.Clear();
        orders.Add(request.Skills);
    }

    private void ReadScroll(Player player, message_proto_skill_lean_req request)
    {
        var scroll = Tables.Item(player.Bag.Take(request.ItemUid, 1).ItemId);
        Require(scroll.Is(ITEM_TYPE.SkillScroll), ERROR.ItemInvalid);

        // The scroll's Param is the id of the skill it teaches. Evolving keeps the level, where
        // Learn would set it back to 1.
        var skill = Known(player.Data, scroll.Param) is { } known ? Evolve(player, known) : Learn(player.Data, scroll.Param);
        player.Send(new message_proto_skill_notify { Type = Learned, Skills = { skill } });

        // Only the whole set tells the client a skill's place in the order, without which it is never cast.
        PushState(player);
    }

    private IMessage LevelUp(Player player, message_proto_skill_level_up_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Skill);
        var skill = Known(player.Data, request.SkillId) ?? throw new Refusal(ERROR.BinaryBad);
        var price = LevelRow(skill.Level);
        // The row of the present level holds the price, and the row after it only has to exist.
        // The last level in the table therefore cannot be raised, though it has a row of its own.
        Require(price is not null && LevelRow(skill.Level + 1) is not null, ERROR.SkillLevelLimit);

        player.Wallet.Spend((CURRENCY_ID.Exp, price.Exp), (CURRENCY_ID.Gold, price.Gold));
        skill.Level++;
        return new message_proto_skill_notify { Type = Levelled, Skills = { skill } };

        SkillLevelConfig? LevelRow(int level) =>
            Tables.Get<SkillLevelConfigMgr>().GetItem(DamageFormula.LevelRowId(skill.Skillid, level));
    }
}
