/*
 * Sends the hero's skill requests and applies the skill push to the hero's skill manager. A push
 * of one particular type replaces the stored skills and their order, while any other adds the
 * skills it lists and announces each. The handler is reached only after RegisterSkillHandlers has
 * run, which Init sees to.
 */
namespace Quillan.Network;

// The hero's skills. Learning and levelling are answered by the skill push.
public sealed partial class ProtocolManager
{
    private const int WholeSkillSet = 1;

    public void SendProtoSkillLeanReq(ulong itemUid) => SendWithLoading(new message_proto_skill_lean_req { ItemUid = itemUid });

    public void SendProtoSkillLevelUpReq(int skillId) => Send(new message_proto_skill_level_up_req { SkillId = skillId });

    public void SendProtoSkillOrderReq(IEnumerable<int> skillOrders) =>
        Send(new message_proto_skill_order_req { Skills = { skillOrders } });

    private void RegisterSkillHandlers() => Handle<message_proto_skill_notify>(OnProtoSkillNotify);

    private void OnProtoSkillNotify(message_proto_skill_notify push)
    {
        if (push.Type == WholeSkillSet)
        {
            ReplaceSkills(push);
            return;
        }

        foreach (var skill in push.Skills)
        {
            // The skill is stored before the notice goes out, so a listener already finds it.
            // Without a hero nothing is stored, but the notice is still sent.
            Hero?.skillManager.AddSkill(skill);
            Notify(DataChangeType.on_skill_notify, push.Type, skill.Skillid);
        }

        HideLoading();
    }

    private static void ReplaceSkills(message_proto_skill_notify push)
    {
        if (Hero?.skillManager is not { } skills)
            return;

        skills.Clear();
        foreach (var skill in push.Skills)
            skills.AddSkill(skill);

        // Old orders go first, so a skill that the push leaves out keeps no place. Places count
        // from 0: orders of 7 and 3 store skill 7 at 0 and skill 3 at 1.
        skills.SkillOrders.Clear();
        foreach (var (order, skillId) in push.SkillOrders.Index())
            skills.AddSkillOrder(skillId, order);
    }
}
