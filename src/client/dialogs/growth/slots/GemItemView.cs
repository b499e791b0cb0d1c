/*
 * Shows the total gem level of its wear slot, read from Growth on Refresh, and opens a GemDialog
 * when tapped.
 */
namespace Dialog;

/// <summary>A wear slot with the sum of its gems' levels.</summary>
public sealed class GemItemView : WearSlotView
{
    public int TotalLevel
    {
        get;
        set
        {
            field = value;
            BindText("level", $"{value}");
        }
    }

    public override void Init()
    {
        base.Init();
        // The setter also writes the text, so the cell reads 0 until refreshed.
        TotalLevel = 0;
    }

    public override void Refresh() => TotalLevel = Growth.GetGemTotalLevel(WearPos);

    protected override void OnTapped() => Ui.CreateInstanceAsync<GemDialog>(dialog =>
    {
        dialog.SetData(this, IsPreview);
        dialog.Show(true);
    });
}
