/*
 * Shows the contents of the first-purchase offer and starts the video that pays for it. Each
 * opening asks the server for the offer, and the answer reaches SetData, which sends each item to
 * one of two equipment previews or to a currency label. A purchase notice that arrives while the
 * dialog is shown closes it and marks the offer as taken in ScatterData.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>The one-time offer of two pieces of equipment and two currencies, which an advert pays for.</summary>
public sealed class FirstPurchaseDialog() : DroviDialogBase(DataChangeType.on_first_purchase, DataChangeType.on_purchase_notify)
{
    private const int TitleText = 20;
    private const int LevelText = 25;
    private const int ScoreText = 105;
    private const int Product = (int)SPECIAL_PRODUCT_ID.FirstPurchase;
    private const int EarlyPieceLevel = 20;
    private const int LatePieceLevel = 50;

    private ItemView _minEquipView = null!;
    private ItemView _maxEquipView = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        _minEquipView = BindPreview("minEquipView");
        _maxEquipView = BindPreview("maxEquipView");
        BindButton("buyBtn", BuyInStore).Hide(true);
        BindButton("videoBtn", () => TapManager.Instance.ShowVideo(WX_AD_ID.FirstPurchase, MallManager.CashGroup, Product));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            Server.SendProtoFirstPurchaseInfoReq();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == DataChangeType.on_first_purchase)
        {
            SetData(args.At<message_proto_first_purchase_info_ack>(0));
        }
        else if (IsShow)
        {
            HideSelf();
            Data.ScatterData.FirstPurchase = true;
        }
    }

    public void SetData(message_proto_first_purchase_info_ack offer)
    {
        foreach (var item in offer.Items)
        {
            // Items are told apart by level alone: 20 goes to the first preview, 50 to the second,
            // and the rest are taken as currencies, with diamonds on the left and others on the
            // right.
            if (item.Level == EarlyPieceLevel)
                ShowPiece(item, _minEquipView, prefix: "");
            else if (item.Level == LatePieceLevel)
                ShowPiece(item, _maxEquipView, prefix: "s");
            else
                BindText(item.ItemId == (int)CURRENCY_ID.Diamond ? "leftCount" : "rightCount", $"{item.Count}");
        }
    }

    private static void BuyInStore()
    {
        if (Data.mallManager.GetProduct(Product) is { } product)
            Main.Instance.iAPManager.Purchase(product.ProductId);
        else
            Data.ShowErrorCode(ERROR.PurchaseProductInvalid);
    }

    private ItemView BindPreview(string name)
    {
        var cell = GetCell<ItemView>(name);
        cell.IsPreview = true;
        return cell;
    }

    /// <summary>
    /// The prefix picks the set of labels: an empty one fills "level" and "baseProperty_0", while
    /// "s" fills "slevel" and "sbaseProperty_0".
    /// </summary>
    private void ShowPiece(item_base piece, ItemView cell, string prefix)
    {
        cell.Assign(piece);
        BindText($"{prefix}level", Wording.CaptionedTightly(LevelText, piece.Level));
        BindText($"{prefix}itemScore", Wording.CaptionedTightly(ScoreText, piece.Param));
        // The cap keeps the label index below FixedLineCount, however many properties the piece
        // has.
        ShowLines($"{prefix}baseProperty_", piece.Propertys.Take(EquipmentLines.FixedLineCount).Select(EquipmentLines.Amount));
        ShowLines($"{prefix}spProperty_", piece.RndPropertys.Take(EquipmentLines.RandomLineCount).Select(EquipmentLines.Rate));
    }

    private void ShowLines(string name, IEnumerable<string?> lines)
    {
        // The index counts null lines too, so later lines keep their own label: with the second of
        // three lines null, labels 0 and 2 are set and 1 is left as it was.
        foreach (var (index, line) in lines.Index())
        {
            if (line is not null)
                BindText(name + index, line);
        }
    }
}
