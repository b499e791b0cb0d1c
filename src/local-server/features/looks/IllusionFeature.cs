namespace Corvath.LocalServer;

/// <summary>The looks that a role shows in place of what it wears.</summary>
public sealed class IllusionFeature : Feature
{
    protected override void Register() => On<message_proto_illusion_select_req>(Select);

    /// <summary>An empty request takes every look off. Any other leaves the slots that it does not name as they are.</summary>
    private IMessage Select(Player player, message_proto_illusion_select_req request)
    {
        var chosen = player.Data.Features;
        if (request.Features.Count == 0)
            chosen.Clear();

        foreach (var look in request.Features.Where(look => !chosen.Contains(look)))
            PutOn(player, look);

        return new message_proto_illusion_select_ack { Features = { chosen } };
    }

    private void PutOn(Player player, feature_data look)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Illusion);
        Require(player.Data.Handbook.Equips.Any(entry => entry.Id == look.ShowId), ERROR.EquipHandbookInvalid);
        Require(GearFeature.Fits((WEAR_POS)Tables.Item(look.ShowId).WearPos, look.Type), ERROR.EquipIllusionInvalid);

        player.Data.Features.FindOrAdd(before => before.Type == look.Type, look).ShowId = look.ShowId;
        player.Raise(TASK_TRIGGER.Illusion, subject: look.ShowId);
    }
}
