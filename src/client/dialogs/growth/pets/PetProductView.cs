/*
 * Fills a shop cell from a product entry and turns a tap on its button into a purchase request,
 * after which the whole shop closes.
 */
namespace Dialog;

/// <summary>One kind of pet in the pet shop.</summary>
public sealed class PetProductView : DroviScrollViewItem
{
    private const int ClaimText = 40;
    private const int ChapterText = 341;
    private const int PurchasesPerKind = (int)GLOBAL_DEFINE.PetBuyCount;

    public void SetData(pet_product product)
    {
        BindText("content", Language.GetMonsterName(product.PetId));
        GetText("condition").Text = product.Unlock
            ? $"{product.BuyCount} / {PurchasesPerKind}"
            : Language.FormatNormalName(ChapterText, product.ChapterId);
        PetPortraits.Show(GetImage("portrait"), product.PetId);
        GetImage("portrait").SetGray(!product.Unlock);
        BindButton("buyBtn", Language.GetNormalName(ClaimText), () => Buy(product.PetId))
            .SetValid(product.Unlock && product.BuyCount < PurchasesPerKind);
    }

    private static void Buy(int kind)
    {
        // Capacity is checked at the tap, not when the cell is filled, so pets gained since then
        // count. A full stock leaves the shop open.
        if (Data.petManager.Full)
        {
            Data.ShowErrorCode(ERROR.PetCapacityFull);
            return;
        }

        Server.SendProtoPetBuyBabyReq(kind);
        Ui.Hide(nameof(PetProductDialog));
    }
}
