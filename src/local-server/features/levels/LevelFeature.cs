namespace Corvath.LocalServer;

/// <summary>Levels, which cost experience. They come by themselves up to level 50, and from there on request.</summary>
public sealed class LevelFeature : Feature
{
    private const int LastLevelBeforeAdventure = 2;
    private const int TutorialPatience = 5;

    public override void OnEvent(Player player, GameEvent happened)
    {
        if (happened is not { Trigger: TASK_TRIGGER.GetItem, Subject: (int)CURRENCY_ID.Exp })
            return;

        while (player.Level < (int)GLOBAL_DEFINE.DriveLevelUp && CanAfford(player, 1) && !TutorialHoldsBack(player))
            Advance(player);
    }

    protected override void Register() => On(MsgId.ProtoLevelUpReq, LevelUp);

    private void LevelUp(Player player)
    {
        Require(player.Level < (int)GLOBAL_DEFINE.UserMaxLevel, ERROR.LevelupMaxLevel);
        Require(CanAfford(player, 1), ERROR.LevelupExpNotEnough);
        if (Tables.Get<LevelUpConfigMgr>().GetItem(player.Level + 1) is { } levelBreak)
            RequireGrowth(player.Data, levelBreak);
        Advance(player);
    }

    private static void RequireGrowth(user_binary_data hero, LevelUpConfig levelBreak)
    {
        foreach (var slot in HeroRecord.Slots)
        {
            Require(hero.StrengthOf(slot) >= levelBreak.Strength, ERROR.StrengthLevelLimit);
            Require(hero.GemsOf(slot).Values.Sum() >= levelBreak.Gem, ERROR.GemLevelLimit);
            Require(hero.IncreaseOf(slot) >= levelBreak.Increase, ERROR.IncreaseLevelLimit);
        }
    }

    private void Advance(Player player)
    {
        player.Wallet.Spend(CURRENCY_ID.Exp, Tables.Level(player.Level).Exp);
        player.Hero.Level++;
        player.Wallet.Add(CURRENCY_ID.Potential, (int)GLOBAL_DEFINE.PotentialOnLevel);
        player.Send(new message_proto_level_up_notify { Level = player.Level });
        player.Raise(TASK_TRIGGER.Level, subject: player.Level);
    }

    private bool CanAfford(Player player, int times) => player.Wallet[CURRENCY_ID.Exp] >= Tables.Level(player.Level).Exp * times;

    /// <summary>
    /// The tutorial's adventure step waits for level 3 and would miss it if it came earlier. A player who gathers experience
    /// far beyond it has left the tutorial behind, and is not kept waiting.
    /// </summary>
    private bool TutorialHoldsBack(Player player) =>
        player is { Level: LastLevelBeforeAdventure, Data.SetData.GuideId: < GuideStep.OpenAdventure }
        && !CanAfford(player, TutorialPatience);
}
