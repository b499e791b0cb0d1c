/*
 * Draws one treasure of the grid and passes taps on to the dialog. It is filled in two steps: the
 * first SetData gives the dialog, name and icon, the second the stored level and red dot, and can
 * be repeated alone whenever the treasure changes.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>One secret treasure in the grid: grey until it has a level.</summary>
public sealed class SecretTreasureView : DroviScrollViewItem, IClickHandler
{
    private const int NoneText = 4;
    private const int LevelText = 25;
    private const string MissingColor = TextColor.Grey;
    private const string OwnedColor = "#E6C89B";

    private SecretTreasureDialog? _dialog;

    public int itemId { get; private set; }

    public secret_treasure_base? treasureBase { get; private set; }

    public override void Init()
    {
        base.Init();
        // Gives the cell its unowned look until stored data arrives.
        ShowLevel(0);
    }

    public void SetData(SecretTreasureDialog dialog, int itemId)
    {
        (_dialog, this.itemId) = (dialog, itemId);
        BindText("name", Language.GetItemName(itemId));
        if (ItemConfigMgr.Instance.GetItem(itemId)?.IconName is { } icon)
            GetImage("icon").SetSprite(Atlases.Base, icon);
    }

    public void SetData(secret_treasure_base treasure)
    {
        treasureBase = treasure;
        ShowLevel(treasure.Level);
        // A treasure at level 0 gets no red dot, whatever HasBaseRed would say.
        ShowRedDot(treasure.Level > 0 && SecretTreasureManager.HasBaseRed(treasure));
    }

    public void OnClicked(PointerEvent pointer)
    {
        _dialog?.SelectTreasure(this);
        MusicManager.Instance.PlayClick();
    }

    /// <summary>
    /// Level 0 gives the "none" text, a grey icon and no shine; level 1 or more gives the captioned
    /// level, full colour and the shine.
    /// </summary>
    private void ShowLevel(int level)
    {
        var isOwned = level > 0;
        var text = isOwned ? Wording.Captioned(LevelText, level) : Language.GetNormalName(NoneText);
        BindText("level", text).SetColor(isOwned ? OwnedColor : MissingColor);
        GetImage("icon").SetGray(!isOwned);
        GetImage("shine").Show(isOwned);
    }
}
