namespace Dialog;

/// <summary>Asks for a page of the market to jump to. Its pages are counted from 1, as the player sees them.</summary>
public sealed class MarketSkipPageDialog : AmountDialog
{
    private const int TitleText = 29;
    private const int RangeText = 225;
    private const int FirstPage = 1;

    private DroviInputField _inputCount = null!;

    public MARKET_ITEM_TYPE curSelectId { get; private set; } = MARKET_ITEM_TYPE.Weapon;

    public int curPage { get; private set; }

    public int minPage { get; private set; }

    public int maxPage { get; private set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindForm(Language.GetDefaultUI(TitleText), Jump);
        _inputCount = GetInputField("inputCount");
        _inputCount.Amount = FirstPage;
        _inputCount.OnEndEdit(_ => KeepInRange());
    }

    /// <summary>The current and the first page come counted from 0.</summary>
    public void SetData(MARKET_ITEM_TYPE category, int currentPage, int firstPage, int pageCount)
    {
        (curSelectId, curPage, minPage, maxPage) = (category, currentPage + 1, firstPage + 1, pageCount);
        BindText("desc", Language.FormatNormalName(RangeText, minPage, maxPage));
    }

    private void KeepInRange()
    {
        if (_inputCount.Amount < minPage || _inputCount.Amount > maxPage)
            _inputCount.Amount = minPage;
    }

    private void Jump()
    {
        // An emptied field asks for the first page, not for the one before it.
        var page = Math.Max(FirstPage, _inputCount.Amount);
        Server.SendProtoMarketQueryItem(curSelectId, page - 1, MARKET_SORT_TYPE.PriceLess);
        HideSelf();
    }
}
