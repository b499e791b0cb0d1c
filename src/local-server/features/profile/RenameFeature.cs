namespace Corvath.LocalServer;

/// <summary>A new name for a role, at the price of a rename card.</summary>
public sealed class RenameFeature : Feature
{
    protected override void Register() => On<message_proto_change_name_req>(Rename);

    private IMessage Rename(Player player, message_proto_change_name_req request)
    {
        World.Feature<RoleFeature>().RequireFreeName(request.Name);
        player.Wallet.Spend(CURRENCY_ID.NameScroll, 1);
        player.Hero.Name = request.Name;
        return new message_proto_change_name_ack { Name = request.Name };
    }
}
