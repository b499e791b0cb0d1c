namespace Corvath.LocalServer;

/// <summary>The hero's skills and the order in which they are cast.</summary>
public sealed class SkillFeature : Feature
{
    private const int WholeSet = 1;
    private const int VeteranSkills = 4;
    private const int VeteranSkillLevel = 12;

    /// <summary>The skills that a hero can have: those for which there is a scroll.</summary>
    public static IEnumerable<int> HeroSkills(GameTables tables) =>
        tables.ItemsOf(ITEM_TYPE.SkillScroll).Select(scroll => scroll.Param);

    /// <summary>Sets a skill's level. A new skill is cast last.</summary>
    public static skill_base Learn(user_binary_data hero, int skillId, int level = 1)
    {
        var skill = hero.EntityData.Skills.FirstOrDefault(known => known.Skillid == skillId);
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
}
