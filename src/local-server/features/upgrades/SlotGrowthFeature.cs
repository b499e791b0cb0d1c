/*
 * Raises levels that are kept per wearing position in the player's data, not on the piece worn
 * there. Each handler checks that its function is open and the position is known, finds or adds
 * the entry, and refuses one that is too far ahead of the lowest. StepFrom then picks the table
 * row, and Attempt takes the cost and returns what to add to the level.
 */
namespace Corvath.LocalServer;

/// <summary>Strengthening, increase and gems. An attempt is paid for and answered whether or not it succeeds.</summary>
public sealed class SlotGrowthFeature : Feature
{
    /// <summary>
    /// With the lowest slot at 3, a slot at 12 may still try for 13, but at 13 it has to wait until
    /// the lowest rises.
    /// </summary>
    private const int MaxSlotLead = 10;
    /// <summary>
    /// Gems are compared only with the others in the same slot.
    /// </summary>
    private const int MaxGemLead = 2;

    protected override void Register()
    {
        On<message_proto_strength_req>(Strengthen);
        On<message_proto_increase_req>(Increase);
        On<message_proto_gem_level_up_req>(RaiseGem);
    }

    /// <summary>
    /// Runs before FindOrAdd, so that an unknown position gets no entry in the player's data.
    /// </summary>
    private static int RequireSlot(int wearPos) =>
        HeroRecord.Slots.Contains((WEAR_POS)wearPos) ? wearPos : throw new Refusal(ERROR.WearPosInvalid);

    private IMessage Strengthen(Player player, message_proto_strength_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Strength);
        var pos = RequireSlot(request.WearPos);
        var slot = player.Data.Strength.Strengths.FindOrAdd(entry => entry.WearPos == pos, new strength_base { WearPos = pos });
        Require(slot.Level < HeroRecord.Slots.Min(player.Data.StrengthOf) + MaxSlotLead, ERROR.StrengthDiffMaxLimit);

        // The row of the present level holds the cost and the chance; the next row only has to
        // exist. If the table ended at 20, level 19 would pay by row 19 and level 20 would be
        // refused.
        var row = StepFrom(slot.Level, Tables.Attributes.Strength, ERROR.StrengthLimitMax);
        slot.Level += Attempt(player, row.GoldNum, row.EnergyCrystalNum, row.Rate);
        // Raised after a failed attempt too, so it follows attempts rather than levels gained.
        player.Raise(TASK_TRIGGER.Strength);
        return new message_proto_strength_ack { WearPos = pos, Level = slot.Level };
    }

    private IMessage Increase(Player player, message_proto_increase_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Increase);
        var pos = RequireSlot(request.WearPos);
        var slot = player.Data.Increase.Increases.FindOrAdd(entry => entry.WearPos == pos, new increase_base { WearPos = pos });
        Require(slot.Level < HeroRecord.Slots.Min(player.Data.IncreaseOf) + MaxSlotLead, ERROR.IncreaseDiffMaxLimit);

        var row = StepFrom(slot.Level, Tables.Attributes.Increase, ERROR.IncreaseLimitMax);
        slot.Level += Attempt(player, row.GoldNum, row.EnergyCrystalNum, row.Rate);
        return new message_proto_increase_ack { WearPos = pos, Level = slot.Level };
    }

    private IMessage RaiseGem(Player player, message_proto_gem_level_up_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Gem);
        var pos = RequireSlot(request.WearPos);
        var slot = player.Data.Gem.Gems.FindOrAdd(entry => entry.WearPos == pos, new gem_subdata { WearPos = pos });
        // Missing sockets are filled in first, so that untouched ones count towards the minimum
        // below. The order makes a gem's index equal to its socket number.
        List<gem_base> gems = [.. Enumerable.Range(0, (int)GEM_POS.Max)
            .Select(socket => slot.Gems.FindOrAdd(entry => entry.Pos == socket, new gem_base { Pos = socket }))];
        // A negative position, or one past the last socket, gives null and is refused.
        var gem = gems.ElementAtOrDefault(request.Pos) ?? throw new Refusal(ERROR.BinaryBad);
        Require(gem.Level < gems.Min(other => other.Level) + MaxGemLead, ERROR.GemDiffLevelLimit);

        var row = StepFrom(gem.Level, Tables.Attributes.Gem, ERROR.GemLevelLimitMax);
        gem.Level += Attempt(player, row.GoldNum, row.EnergyCrystalNum, row.Rate);
        player.Raise(TASK_TRIGGER.ComposeGem);
        return new message_proto_gem_level_up_ack { WearPos = pos, Pos = gem.Pos, Level = gem.Level };
    }

    /// <summary>The row that holds the price of the next level, if there is such a level.</summary>
    private static TRow StepFrom<TRow>(int level, Func<int, TRow?> rowOf, ERROR atLastLevel) where TRow : class =>
        rowOf(level + 1) is not null && rowOf(level) is { } row ? row : throw new Refusal(atLastLevel);

    /// <returns>The levels gained: one or none.</returns>
    private int Attempt(Player player, int gold, int crystals, int chance)
    {
        player.Wallet.Spend((CURRENCY_ID.Gold, gold), (CURRENCY_ID.EnergyCrystal, crystals));
        // After a failed draw the level is unchanged, so the next attempt reads the same row
        // again.
        return Random.Chance(chance) ? 1 : 0;
    }
}
