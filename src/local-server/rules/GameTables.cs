using Quillan.Common;
using Quillan.Engine.Content;

namespace Corvath.LocalServer;

/// <summary>The server's own copy of the game's tables. It never changes, so servers can share it.</summary>
public sealed class GameTables(ConfigSet set)
{
    private static readonly Lazy<GameTables> ShippedTables =
        new(() => new GameTables(ConfigSet.Read(ContentPack.Shipped.ReadText)));

    public static GameTables Shipped => ShippedTables.Value;

    /// <summary>For the client's <see cref="Property"/> rules.</summary>
    public AttributeTables Attributes { get; } = new(
        set.Get<EffectConfigMgr>().GetItem,
        set.Get<StrengthConfigMgr>().GetItem,
        set.Get<IncreaseConfigMgr>().GetItem,
        set.Get<GemConfigMgr>().GetItem);

    public TManager Get<TManager>() where TManager : IConfigTable => set.Get<TManager>();

    /// <exception cref="Refusal">There is no such item.</exception>
    public ItemConfig Item(int itemId) => Get<ItemConfigMgr>().GetItem(itemId) ?? throw new Refusal(ERROR.ItemInvalid);

    public IEnumerable<ItemConfig> ItemsOf(ITEM_TYPE type) => (Get<ItemConfigMgr>().GetGroup((int)type) ?? []).Select(Item);

    public UserConfig Level(int level) => Get<UserConfigMgr>().GetItem(level) ?? throw new Refusal(ERROR.ConfigInvalid);

    /// <summary>The hero level at which a feature opens.</summary>
    public int OpenLevel(FUNCTIONAL_DEFINE feature) => Get<FunctionalOpenConfigMgr>().GetItem((int)feature)?.Level ?? 1;

    /// <summary>A general text of content/texts.</summary>
    public string Text(int id, LANG_TYPE language)
    {
        var row = Get<LanguageConfigMgr>().GetItem(LanguageManager.GetRealId(LANG_FUNC_TYPE.Normal, id))
            ?? throw new KeyNotFoundException($"There is no general text {id}.");
        return Choose(language, row.SimpleText, row.UnsimpleText, row.EnglishText);
    }

    /// <summary>The texts of an item, a task or the like.</summary>
    public (string Name, string Description) Describe(LANG_FUNC_TYPE kind, int id, LANG_TYPE language)
    {
        var row = Get<LanguageItemConfigMgr>().GetItem(LanguageManager.GetRealId(kind, id))
            ?? throw new KeyNotFoundException($"There is no {kind} text {id}.");
        return (Choose(language, row.Name, row.UnsimpleName, row.EnglishName),
            Choose(language, row.Describe, row.UnsimpleDescribe, row.EnglishDescribe));
    }

    private static string Choose(LANG_TYPE language, string? simplified, string? traditional, string? english) => language switch
    {
        LANG_TYPE.English => english,
        LANG_TYPE.Unsimple => traditional,
        _ => simplified,
    } ?? "";
}
