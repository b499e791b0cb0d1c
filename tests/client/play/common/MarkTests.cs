/*
 * Brings up each listed screen in its language and measures what is really drawn there. Shown
 * walks the active nodes of the loaded scenes, and three passes use it: dots against the texts of
 * their host, type labels against their icons, and the drawn size of texts against a least size.
 * Positions are compared as world rectangles, so nodes under different parents can be set against
 * each other.
 */
using Corvath.Harness;
using Dialog;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;
using static Corvath.Tests.Client.PlayThroughs.Placement;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>Marks keep off what they mark, a dot off a title and a scroll's label off its icon, and texts stay legible.</summary>
public sealed class MarkTests
{
    private const float SmallestLabel = 20;
    private const float SmallestSlotName = 16;

    public static TheoryData<string, LANG_TYPE> MarkedScreens => new()
    {
        { "ControlDialog", LANG_TYPE.English },
        { "HudOfABeginner", LANG_TYPE.Simple },
        { "EquipDialog", LANG_TYPE.English },
        { "EquipDialogEnchant", LANG_TYPE.English },
        { "EquipDialogEnchant", LANG_TYPE.Unsimple },
        { "ActivityDialog", LANG_TYPE.English },
        { "MallDialog", LANG_TYPE.English },
        { "MarketDialog", LANG_TYPE.Simple },
        { "MallFreeGifts", LANG_TYPE.Unsimple },
        { "MainRiskDialog", LANG_TYPE.English },
        { "LabyrinthDialog", LANG_TYPE.English },
        { "DailyTasks", LANG_TYPE.English },
        { "DestroyItemDialog", LANG_TYPE.English },
    };

    [Theory]
    [MemberData(nameof(MarkedScreens))]
    public void NoDotCoversATitleNoLabelCoversItsIconAndNoTextIsTooSmall(string screen, LANG_TYPE language)
    {
        // Single throws on a missing or doubled name, so a renamed shot fails here instead of
        // going unchecked.
        var shot = Shot.All.Single(shot => shot.Name == screen);
        using var game = shot.Start == ShotStart.Newcomer
            ? Play.AsNewcomer(new PlayOptions { Language = language })
            : Play.AsVeteran(new PlayOptions { Language = language });
        shot.BringUp(game);

        foreach (var dot in Shown<SceneObject>().Where(node => node.TemplateName == "RedDot"))
        {
            // A dot is a child of what it marks, so only the texts below that parent are compared
            // with it, not its neighbours'.
            var host = dot.Parent!;
            var titles = host.GetAllInTree<Label>().Where(label => label is { IsLive: true, Text.Length: > 0 });
            foreach (var title in titles)
                Assert.False(WorldRect(dot).Overlaps(GlyphsOf(title)), $"The dot on {host} covers \"{title.Text}\".");
        }

        foreach (var cell in Shown<ItemView>().Where(cell => cell.typeText is { Owner.IsActiveInTree: true }))
        {
            var label = cell.typeText!.Owner.Require<Label>();
            Assert.False(WorldRect(cell.IconImage.Owner).Overlaps(GlyphsOf(label)), $"\"{label.Text}\" covers its icon.");
        }

        // Only an enchanted slot's name may shrink below the usual least size, for a long name in a narrow slot.
        var slotNames = Shown<EnchantItemView>().Select(slot => slot.numText.Owner.Require<Label>()).ToHashSet();
        // A label drawn at 18 px passes as an enchanted slot's name, where 16 is enough, and fails
        // anywhere else, where 20 is needed.
        foreach (var label in Shown<Label>().Where(label => label is { IsLive: true, Text.Length: > 0 }))
        {
            var least = slotNames.Contains(label) ? SmallestSlotName : SmallestLabel;
            Assert.True(label.ShownFontSize >= least, $"\"{label.Text}\" of {label.Owner} is drawn at {label.ShownFontSize} px.");
        }
    }

    /// <summary>
    /// When T is SceneObject the node itself matches and is returned; for a component type the
    /// node's matching components are. Inactive roots and branches are left out.
    /// </summary>
    private static IEnumerable<T> Shown<T>() where T : class =>
        Game.Scenes.Loaded.SelectMany(scene => scene.Roots).Where(root => root.IsActive)
            .SelectMany(root => root.Tree(includeInactive: false))
            .SelectMany(node => node is T whole ? [whole] : node.Components.OfType<T>());
}
