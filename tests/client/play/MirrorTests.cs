/*
 * Tests the client's picture of the player where it could mix up old and new. One test sends
 * several pet orders at once and counts the pets on the map, before and after a reconnection. The
 * other creates a new role after a veteran has played, and compares its description with the one
 * after a fresh login.
 */
using Corvath.Harness;
using Dialog;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Network;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>The mirror and the map, where answers overtake each other or one role follows another.</summary>
public sealed class MirrorTests
{
    private static ProtocolManager Protocol => ProtocolManager.Instance;

    /// <summary>
    /// Searches the scene anew at each reading, so the same property can be checked after each
    /// step.
    /// </summary>
    private static IEnumerable<ulong> PetsOnTheMap =>
        Game.Scenes.FindAll<Creature>().Where(creature => creature is { IsPet: true, IsLive: true }).Select(pet => pet.UID);

    [Fact]
    public void OnlyTheLastChosenPetFightsHoweverLateItsModelArrives()
    {
        using var game = Play.AsVeteran();
        // The fox is the pet already at war and the owl the second in the list. The test needs
        // them to be different pets.
        var (fox, owl) = (game.Data.petManager.WarPetId, game.Data.petManager.pets.GetAt(1).Key);

        game.Do(() => Choose((owl, PET_OPT_TYPE.War), (owl, PET_OPT_TYPE.Rest)));
        Assert.Empty(PetsOnTheMap);

        // The orders go out together, so earlier choices are still under way when the last one is
        // made. Exactly one fox may remain.
        game.Do(() => Choose((fox, PET_OPT_TYPE.War), (owl, PET_OPT_TYPE.War), (fox, PET_OPT_TYPE.War)));
        Assert.Equal([fox], PetsOnTheMap);

        game.Network.DropSockets();
        game.Wait(3);
        Assert.Equal([fox], PetsOnTheMap);

        static void Choose(params (ulong Pet, PET_OPT_TYPE Order)[] choices)
        {
            foreach (var (pet, order) in choices)
                Protocol.SendProtoPetOptReq(pet, order);
        }
    }

    [Fact]
    public void ANewRoleLooksTheSameAfterAVeteranAsAfterARestart()
    {
        using var game = Play.AsVeteran();

        game.Do(() => DroviManager.instance.confirmDialog!.SetData(ConfirmMessageType.ChangeRole))
            .Tap("ConfirmDialog/confirmBtn");
        game.WaitUntil(game.Shows<SelectRoleDialog>).Settle().CreateHero().WaitUntil(() => game.Hero.Level == 1).Wait(1);
        var afterTheVeteran = Describe(game);

        Assert.Equal(Describe(game.LogInAgain().Wait(1)), afterTheVeteran);
    }

    /// <summary>
    /// Puts the state into one text, one line for each kind, with objects appearing as their
    /// ToString gives them. State that is missing here can leak from one role to the next
    /// unnoticed.
    /// </summary>
    private static string Describe(Play game) => string.Join('\n',
    [
        game.Hero.feature,
        game.Hero.property.property,
        game.Data.ScatterData,
        GameSetting.Instance.GuideId,
        string.Join(' ', game.Data.currencys.Values),
        string.Join(' ', game.Data.itemManager.Items.Keys.Concat(game.Data.itemManager.WearEquips.Keys)),
        string.Join(' ', game.Hero.skillManager.Skills.Keys.Concat(game.Hero.skillManager.SkillOrders)),
        string.Join(' ', game.Data.petManager.pets.Keys.Concat(PetsOnTheMap)),
        string.Join(' ', game.Data.ExploreExpeditionInfos.Values),
        string.Join(' ', game.Data.mailManager.MailData.Keys),
        string.Join(' ', game.Data.titleManager.titles.Values),
        string.Join(' ', game.Data.battlePassManager.BattlePassData.Values.Select(level => level.freeState)),
        string.Join(' ', game.TextsOf(nameof(ControlDialog))),
    ]);
}
