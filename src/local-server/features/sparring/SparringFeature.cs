/*
 * Pits a snapshot of the player's hero against a partner looked up by the request's type and id,
 * and answers with the report of the fight. An id that leads to no partner ends in a refusal
 * before any fight.
 */
namespace Corvath.LocalServer;

/// <summary>A duel with any monster or hero, which costs nothing and wins nothing. Its report is the only answer.</summary>
public sealed class SparringFeature : Feature
{
    protected override void Register() => On<message_proto_battle_challenge_req>(Spar);

    private IMessage Spar(Player player, message_proto_battle_challenge_req request)
    {
        var partner = request.Type == CHALLENGE_TYPE.User ? FindHero(request.Id, player.Language) : FindMonster(request.Id);
        var report = World.Fight(DuelFighter.Hero(player.Snapshot()), partner, BATTLE_TYPE.Normal);
        return new message_proto_battle_report_notify { ReportInfo = report };
    }

    private DuelFighter FindHero(ulong uid, LANG_TYPE language) => DuelFighter.Hero(
        World.FindPlayer(uid)?.Snapshot() ?? World.Bots.Find(uid, language) ?? throw new Refusal(ERROR.CannotFindUser));

    private DuelFighter FindMonster(ulong id)
    {
        // An id too large for an int becomes int.MaxValue, where a plain cast could wrap
        // 4294967297 round to monster 1.
        var row = Tables.Get<MonsterConfigMgr>().GetItem(int.CreateSaturating(id)) ?? throw new Refusal(ERROR.MonsterInvalid);
        return DuelFighter.Monster(Tables, row.Id);
    }
}
