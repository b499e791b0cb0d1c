using Quillan.GameLogic;
using Quillan.Item;

namespace Dialog;

/// <summary>The hero's portrait, in a dialog that has the images "head" and "headFrame".</summary>
public static class Portraits
{
    private const string Atlas = "base";
    private const int AnyEntry = 0;

    /// <summary>Whether the collection holds a head or a frame that the player has not seen.</summary>
    public static bool HasUnseen => Handbook.HasHeadHandBookRedDot(AnyEntry) || Handbook.HasHeadFrameHandBookRedDot(AnyEntry);

    private static HandbookManager Handbook => MainData.Instance.handbookManager;

    public static void ShowPortrait(this WidgetHost host, Creature? hero)
    {
        if (hero is null)
            return;

        host.GetImage("head").ShowHead(hero.HeadId);
        host.GetImage("headFrame").ShowHeadFrame(hero.HeadFrameId);
    }

    public static void ShowHead(this DroviImage image, int headId) => image.SetSprite(Atlas, Item.GetHeadIconName(headId));

    public static void ShowHeadFrame(this DroviImage image, int frameId) =>
        image.SetSprite(Atlas, Item.GetHeadFrameIconName(frameId));
}
