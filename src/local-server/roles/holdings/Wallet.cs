/*
 * Reads and changes the balances kept in the player's data, where a currency without an entry
 * counts as 0. Add and both forms of Spend check their input and then go through Set, the one
 * place that writes a balance and pushes the change. Limits are applied by Add, which cuts the
 * total down, and by RequireRoomFor, which refuses instead and so belongs before the payment. Set
 * itself checks no limit.
 */
namespace Corvath.LocalServer;

/// <summary>A role's currencies, experience among them. Every change is pushed.</summary>
public sealed class Wallet(Player player)
{
    /// <summary>
    /// None and Max only bound the enum and are no currencies, so both are left out.
    /// </summary>
    public static readonly IReadOnlyList<CURRENCY_ID> Currencies =
        [.. Enum.GetValues<CURRENCY_ID>().Where(currency => currency is > CURRENCY_ID.None and < CURRENCY_ID.Max)];

    public int this[CURRENCY_ID currency] => player.Data.Currencys.FirstOrDefault(held => held.Id == (int)currency)?.Count ?? 0;

    /// <summary>Adds up to the currency's limit, and raises <see cref="TASK_TRIGGER.GetItem"/>.</summary>
    public void Add(CURRENCY_ID currency, int amount)
    {
        // A negative amount would turn a gain into an unchecked loss.
        Require(amount >= 0, ERROR.BinaryBad);
        if (amount == 0)
            return;

        // Summed as long, since two large int values would wrap to a negative total before Min
        // could cut it.
        Set(currency, (int)Math.Min((long)this[currency] + amount, LimitOf(currency)));
        // Reports the amount asked for, not what fitted: with a limit of 100, adding 10 to 95
        // stores 100, pushes a change of 5 and raises the event with 10.
        player.Raise(TASK_TRIGGER.GetItem, amount, (int)currency);
    }

    /// <exception cref="Refusal">There is not enough, with the currency's own error code.</exception>
    public void Spend(CURRENCY_ID currency, long amount)
    {
        Require(amount >= 0, ERROR.BinaryBad);
        // Once this holds, the amount is no larger than an int balance, so the cast below loses
        // nothing.
        Require(this[currency] >= amount, ShortageOf(currency));
        Set(currency, this[currency] - (int)amount);
    }

    /// <summary>Pays a price in several currencies. Gold goes last, since its push makes dialogs redraw.</summary>
    public void Spend(params (CURRENCY_ID Currency, int Amount)[] price)
    {
        // False sorts before true, which puts gold last, and the sort is stable, so the other
        // parts keep the caller's order.
        foreach (var (currency, amount) in price.OrderBy(part => part.Currency == CURRENCY_ID.Gold))
            Spend(currency, amount);
    }

    /// <summary>For what is paid for: <see cref="Add"/> would drop whatever goes beyond the limit.</summary>
    public void RequireRoomFor(item_award goods)
    {
        var currency = (CURRENCY_ID)goods.Itemid;
        var whenFull = currency == CURRENCY_ID.BoxKey ? ERROR.BoxKeyIsFull : ERROR.GetAwardLimit;
        // Reaching the limit exactly is allowed. Nothing is added here; the caller still has to do
        // that.
        Require((long)this[currency] + goods.Count <= LimitOf(currency), whenFull);
    }

    /// <summary>
    /// Takes the new total, not a difference. An unchanged total sends no push, and a currency held
    /// for the first time gets its entry here.
    /// </summary>
    public void Set(CURRENCY_ID currency, int total)
    {
        var change = total - this[currency];
        if (change == 0)
            return;

        player.Data.Currencys.FindOrAdd(held => held.Id == (int)currency, new() { Id = (int)currency }).Count = total;
        player.Send(new message_proto_currency_change_notify { Id = (int)currency, Count = total, Change = change });
    }

    /// <summary>
    /// Goes through the full list rather than the stored entries, so currencies the role has never
    /// held are sent as 0.
    /// </summary>
    internal void PushAll() => player.Send(new message_proto_currency_notify
    {
        Currencys = { Currencies.Select(currency => new currency_base { Id = (int)currency, Count = this[currency] }) },
    });

    private static int LimitOf(CURRENCY_ID currency) => (int)(currency switch
    {
        CURRENCY_ID.Exp => GLOBAL_DEFINE.UserMaxExp,
        CURRENCY_ID.Trophy => GLOBAL_DEFINE.TrophyMaxLimit,
        CURRENCY_ID.BattlePassPoint => GLOBAL_DEFINE.BattlePassMaxPoint,
        CURRENCY_ID.BoxKey => GLOBAL_DEFINE.BoxKeyMaxLimit,
        _ => GLOBAL_DEFINE.CurrencyLimit,
    });

    /// <summary>
    /// A currency without an error code of its own falls back to the general one.
    /// </summary>
    private static ERROR ShortageOf(CURRENCY_ID currency) => currency switch
    {
        CURRENCY_ID.Exp => ERROR.ExpNotEnough,
        CURRENCY_ID.Gold => ERROR.GoldNotEnough,
        CURRENCY_ID.Diamond => ERROR.DiamondNotEnough,
        CURRENCY_ID.BossScroll => ERROR.BossScrollNotEnough,
        CURRENCY_ID.Potential => ERROR.PotentialNotEnough,
        CURRENCY_ID.EnergyCrystal => ERROR.EnergyCrystalNotEnough,
        CURRENCY_ID.EnergyHeart => ERROR.EnergyHeartNotEnough,
        CURRENCY_ID.Trophy => ERROR.TrophyNotEnough,
        CURRENCY_ID.BoxKey => ERROR.BoxKeyNotEnough,
        CURRENCY_ID.NameScroll => ERROR.NameScrollNotEnough,
        CURRENCY_ID.PurpleCrystal => ERROR.PurpleStystalNotEnough,
        CURRENCY_ID.YellowCrystal => ERROR.YellowStystalNotEnough,
        CURRENCY_ID.Candle => ERROR.CandleNotEnough,
        CURRENCY_ID.ActiveValue => ERROR.ActiveValueNotEnough,
        CURRENCY_ID.SkillRune => ERROR.SkillRuneNotEnough,
        _ => ERROR.CurrencyNotEnough,
    };
}
