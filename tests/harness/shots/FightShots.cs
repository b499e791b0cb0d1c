/*
 * Shows a fight on the map and replays of battle reports. Replays go through Watch, which pushes a
 * report from the server's side, and Showcase builds one against a bot. Waits then stop the game
 * at a chosen moment of the fight.
 */
using Corvath.LocalServer;

namespace Corvath.Harness;

public static class FightShots
{
    private const int Fox = 6011;
    private const int WorldBoss = 5002;

    /// <summary>
    /// Waits for the first health change, then about 12 frames more, so that it is caught in
    /// motion.
    /// </summary>
    [Shot]
    public static void Fight(Play game) =>
        game.BringPet().Tap("ControlDialog/callBtn").WaitUntil(() => game.Shows("HudLayer/HpShift")).Wait(0.2);

    [Shot]
    public static void Replay(Play game) =>
        game.Watch(game.Showcase()).WaitUntil(() => Battle.Instance.roundId == 1 && game.Shows("bloodLayer/HpShift")).Wait(0.25);

    /// <summary>
    /// The replay runs on until the round equals skipRound, with 60 s allowed in place of 20.
    /// </summary>
    [Shot]
    public static void BossReplay(Play game)
    {
        var boss = DuelFighter.Monster(GameTables.Shipped, WorldBoss).Feature;
        game.Watch(ShowcaseReport.Between(game.Hero.feature, boss, BATTLE_TYPE.BossChallenge));
        game.WaitUntil(() => Battle.Instance.roundId == Battle.skipRound, seconds: 60);
    }

    /// <summary>Puts a pet beside the hero, without the server's knowledge.</summary>
    public static Play BringPet(this Play game) => game.Do(() =>
    {
        var pet = new pet_base { Uid = 1, PetId = Fox, Level = game.Hero.Level };
        // The pet is stored under its own Uid, the same value that WarPetId then names.
        game.Data.petManager.pets[pet.Uid] = pet;
        game.Data.petManager.WarPetId = pet.Uid;
    });

    /// <summary>The fixed report, between the hero and a bot.</summary>
    public static battle_report_info Showcase(this Play game, JOB_TYPE rivalJob = JOB_TYPE.Warrior)
    {
        // Takes the first bot of the wanted job, and throws if there is none.
        var rival = new Bots(GameTables.Shipped).All(Quillan.Common.LanguageManager.Instance.CurType)
            .Select(bot => bot.Identity)
            .First(bot => bot.JobType == rivalJob);
        return ShowcaseReport.Between(game.Hero.feature, rival, BATTLE_TYPE.PvpChallenge);
    }

    /// <summary>Has the server push a report, which starts its replay.</summary>
    public static Play Watch(this Play game, battle_report_info report)
    {
        game.Network.Push(new message_proto_battle_report_notify { ReportInfo = report });
        return game.Settle();
    }
}
