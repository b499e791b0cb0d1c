/*
 * Calls four protocol senders directly on a veteran's game, then compares diamonds and sword count
 * with the values read beforehand.
 */
using Corvath.Harness;
using Quillan.Network;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>The senders that no screen calls work all the same.</summary>
public sealed class UnusedSenderTests
{
    private const int FirstBoss = 1001;
    private const int OrangeSword = 110004;

    private static ProtocolManager Protocol => ProtocolManager.Instance;

    [Fact]
    public void TheirAnswersReachTheMirrorAndTheScreen()
    {
        using var game = Play.AsVeteran();
        var (diamonds, swords) = (game.Diamonds, game.Count(OrangeSword));

        game.Do(Protocol.SendProtoWxShareRewardReq).DismissAwards();
        // The exchange has to add exactly one sword, so the count is checked against the earlier
        // one plus 1.
        game.Do(() => Protocol.SendProtoEquipExchangeReq(OrangeSword)).Do(Protocol.SendProtoPetChangeSkillReq).Settle();
        // The challenge is answered with a fight, whose replay is watched before the totals are
        // compared.
        game.Do(() => Protocol.SendProtoBattleChallengeReq(FirstBoss)).WatchReplay();

        Assert.True(game.Diamonds > diamonds);
        Assert.Equal(swords + 1, game.Count(OrangeSword));
    }
}
