namespace Corvath.LocalServer;

/// <summary>The daily reward for telling a friend of the game. The server has only the client's word for it.</summary>
public sealed class ShareFeature : Feature
{
    private const int Diamonds = 20;

    public override void OnNewDay(Player player) => player.Data.ScatterData.WxShare = false;

    protected override void Register() => On<message_proto_wx_share_reward_req>(Reward);

    private static IMessage Reward(Player player, message_proto_wx_share_reward_req request)
    {
        Require(!player.Data.ScatterData.WxShare, ERROR.AwardHasReceive);
        player.Data.ScatterData.WxShare = true;
        return new message_proto_wx_share_reward_ack { Awards = { player.Grant(Award.Diamonds(Diamonds)) } };
    }
}
