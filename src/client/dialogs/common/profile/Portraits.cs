using Quillan.GameLogic;
using Quillan.Item;

namespace Dialog;

/// <summary>A player's portrait, in a dialog or a cell that has the images "head" and "headFrame".</summary>
public static class Portraits
{
    /// <summary>Whether the collection holds a head or a frame that the player has not seen.</summary>
    public static bool HasUnseen =>
        Handbook.HasHeadHandBookRedDot(HandbookManager.Any) || Handbook.HasHeadFrameHandBookRedDot(HandbookManager.Any);

    private static HandbookManager Handbook => MainData.Instance.handbookManager;

    public static void ShowPortrait(this WidgetHost host, Creature? hero)
    {
        if (hero is not null)
            host.ShowPortrait(hero.HeadId, hero.HeadFrameId);
    }

    public static void ShowPortrait(this WidgetHost host, int headId, int frameId)
    {
        host.GetImage("head").ShowHead(headId);
        host.GetImage("headFrame").ShowHeadFrame(frameId);
    }

    public static void ShowHead(this DroviImage image, int headId) => image.SetSprite(Atlases.Base, Item.GetHeadIconName(headId));

    public static void ShowHeadFrame(this DroviImage image, int frameId) =>
        image.SetSprite(Atlases.Base, Item.GetHeadFrameIconName(frameId));
}
