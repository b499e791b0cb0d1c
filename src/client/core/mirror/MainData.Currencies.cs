using Quillan.Item;

// Currencies, and how much of any item the player holds.
public sealed partial class MainData
{
    public const string EnoughColor = TextColor.Green;
    public const string NotEnoughColor = TextColor.Red;

    public Dictionary<int, currency_base> currencys { get; } = [];

    public int GetCurrency(int id) => currencys.GetValueOrDefault(id)?.Count ?? 0;

    public bool IsCurrency(int id) => Item.GetItemType(id) == ITEM_TYPE.Currency;

    public int GetItemCount(int id) => IsCurrency(id) ? GetCurrency(id) : itemManager.GetItemCount(id);

    public int GetItemCount(CURRENCY_ID id) => GetItemCount((int)id);

    /// <summary>The colour of a cost (<paramref name="consumeNum"/>) against what is held. A cost of 0 is red too.</summary>
    public string GetColor(int consumeNum, int needNum) => Tools.GetColor(consumeNum, needNum);

    public void UpdateCurrency(currency_base currency)
    {
        // Nobody holds less than nothing, whatever a server sends: as with a level, a count below 0 reads 0.
        currency.Count = Math.Max(0, currency.Count);
        if (!currencys.TryAdd(currency.Id, currency))
            currencys[currency.Id].Count = currency.Count;

        OnCurrencyChanged((CURRENCY_ID)currency.Id, currency.Count);
    }

    /// <summary>Stores the new total, and shows a gain as a tip.</summary>
    public void UpdateCurrency(int id, int count, int change)
    {
        // A currency already held takes the new count in place, as most changes in a fight are of those.
        if (currencys.TryGetValue(id, out var held))
        {
            held.Count = Math.Max(0, count);
            OnCurrencyChanged((CURRENCY_ID)id, held.Count);
        }
        else
        {
            UpdateCurrency(new currency_base { Id = id, Count = count });
        }

        ShowItemTips(id, change);
    }

    private void OnCurrencyChanged(CURRENCY_ID id, int count)
    {
        if (id == CURRENCY_ID.BattlePassPoint)
            battlePassManager.OnPointChanged(count);
        if (ChangeTypeOf(id) is { } changeType)
            Notify(changeType);

        // On the main map experience comes from kills.
        if (id == CURRENCY_ID.Exp && GameMap.Instance.MapId == GameMap.MainMapId)
            Notify(DataChangeType.on_main_monster_death);
    }

    private static DataChangeType? ChangeTypeOf(CURRENCY_ID id) => id switch
    {
        CURRENCY_ID.Exp => DataChangeType.exp_changed,
        CURRENCY_ID.Gold => DataChangeType.gold_changed,
        CURRENCY_ID.Diamond => DataChangeType.diamond_changed,
        CURRENCY_ID.BossScroll => DataChangeType.boss_scroll_changed,
        CURRENCY_ID.Potential => DataChangeType.on_potential_changed,
        CURRENCY_ID.BattlePassPoint => DataChangeType.battle_pass_point_changed,
        CURRENCY_ID.BoxKey => DataChangeType.box_key_changed,
        _ => null,
    };
}
