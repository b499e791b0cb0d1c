/*
 * Lists currencies in a grid, in an ordinary form or in a sell form for the market. UpdateItem and
 * UpdateSellItem choose the form, and both go through Rebuild, which filters the ids, resizes the
 * body and refills the cells. The chosen form is remembered, so that a data change can redraw the
 * same one.
 */
namespace Dialog;

/// <summary>The player's currencies: all that are worth showing or, for the market, those that can be sold.</summary>
public sealed class CurrencyDialog() : DroviDialogBase(DataChangeType.on_item_use, DataChangeType.on_shelf_currency)
{
    private const int TitleText = 2900;
    private const int Columns = 3;
    private const float RowHeight = 180;

    /// <summary>
    /// Both ends belong to the range, hence the + 1. The ids that a form does not want are filtered
    /// out in Rebuild.
    /// </summary>
    private static readonly int[] Currencies =
        [.. Enumerable.Range((int)CURRENCY_ID.Exp, CURRENCY_ID.SkillRune - CURRENCY_ID.Exp + 1)];

    private CellList<CurrencyView> _list = null!;
    private float _frameHeight;
    private bool _isForMarket;

    public static bool InvalidId(int id) => (CURRENCY_ID)id is CURRENCY_ID.Potential or CURRENCY_ID.PvpExp;

    public static bool ValidSellItem(int id) =>
        (CURRENCY_ID)id is CURRENCY_ID.Diamond or CURRENCY_ID.PurpleCrystal or CURRENCY_ID.YellowCrystal;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetNormalName(TitleText));
        // Measured once, before the first fill. Rebuild adds the rows to this height and not to
        // the current one, so repeated rebuilds do not make the body grow.
        _frameHeight = GetImage("body").Owner.Size.Y;
        _list = BindList<CurrencyView>("scrollView", Columns, RowsHeight);
        UpdateItem(false);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            return;

        _list.Clear();
        DialogFigures.ShowWearer();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        // A shelf change concerns the market, so it selects the sell form whatever was shown, and
        // then asks the server for the player's own listings.
        var wasListed = type == DataChangeType.on_shelf_currency;

        // An item use redraws the list that is shown, so that the ordinary list does not turn into the sell list.
        Rebuild(_isForMarket || wasListed, keepPosition: true);
        if (wasListed)
            Server.SendProtoMarketQuerySelf();
    }

    /// <param name="update">Keeps the scroll position.</param>
    public void UpdateItem(bool update) => Rebuild(forMarket: false, update);

    /// <inheritdoc cref="UpdateItem"/>
    public void UpdateSellItem(bool update) => Rebuild(forMarket: true, update);

    private static float RowsHeight(int cells) => GridHeight(cells, Columns, RowHeight);

    private void Rebuild(bool forMarket, bool keepPosition)
    {
        _isForMarket = forMarket;
        int[] ids = [.. Currencies.Where(id => forMarket ? ValidSellItem(id) : !InvalidId(id))];
        GetImage("body").Owner.SetHeight(_frameHeight + RowsHeight(ids.Length));

        _list.Refill(ids, (cell, id) => cell.SetData(id, forMarket), keepPosition);
    }
}
