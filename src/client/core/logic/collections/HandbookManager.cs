/*
 * Keeps one ordered dictionary per kind of collectible, keyed by id, where each entry carries its
 * own seen mark. The red dot queries look for unseen entries, and the Clear...RedDot methods mark
 * them as seen. Equipment is handled per wear slot and announces its changes itself, whereas heads
 * and head frames report through a return value and leave any notification to the caller.
 */
namespace Quillan.GameLogic;

/// <summary>The equipment, monsters, heads and head frames that the player has collected, and which are still unseen.</summary>
public sealed class HandbookManager
{
    /// <summary>In place of an id: any entry.</summary>
    public const int Any = 0;

    /// <summary>
    /// Equipment entries store this as an integer, while heads and frames use a bool where false
    /// means unseen.
    /// </summary>
    private const int Unseen = 0;
    private const int Seen = 1;

    public OrderedDictionary<int, equip_handbook> equipHandbook { get; } = [];

    public OrderedDictionary<int, monster_handbook> monsterHandBook { get; } = [];

    public OrderedDictionary<int, head_handbook> headHandBook { get; } = [];

    public OrderedDictionary<int, head_frame_handbook> headFrameHandBook { get; } = [];

    public void Clear()
    {
        equipHandbook.Clear();
        monsterHandBook.Clear();
        headHandBook.Clear();
        headFrameHandBook.Clear();
    }

    /// <summary>
    /// An entry with a known id is replaced whole, its seen mark included.
    /// </summary>
    public void AddEquipHandBook(equip_handbook entry) => equipHandbook[entry.Id] = entry;

    public void AddMonsterHandBook(monster_handbook entry) => monsterHandBook[entry.Id] = entry;

    public void AddHeadHandBook(head_handbook entry) => headHandBook[entry.Id] = entry;

    public void AddHeadFrameHandBook(head_frame_handbook entry) => headFrameHandBook[entry.Id] = entry;

    public equip_handbook? GetEquipHandBook(int id) => equipHandbook.GetValueOrDefault(id);

    public monster_handbook? GetMonsterHandBook(int id) => monsterHandBook.GetValueOrDefault(id);

    public head_handbook? GetHeadHandBook(int id) => headHandBook.GetValueOrDefault(id);

    public head_frame_handbook? GetHeadFrameHandBook(int id) => headFrameHandBook.GetValueOrDefault(id);

    public bool HasEquipHandbook(int id) => equipHandbook.ContainsKey(id);

    /// <summary>
    /// Stays false until the Illusion function is open, even with unseen entries. The query per
    /// slot below has no such gate.
    /// </summary>
    public bool HasEquipHandbookRedDot() =>
        MainData.Instance.FuncIsOpen(FUNCTIONAL_DEFINE.Illusion) && equipHandbook.Values.Any(entry => entry.State == Unseen);

    public bool HasEquipHandbookRedDotWearPos(WEAR_POS pos) => UnseenEquipment(pos).Any();

    public void ClearEquipHandbookRedDotWearPos(WEAR_POS pos)
    {
        // The list is taken before anything changes, so a handler of the notification that alters
        // the handbook cannot break the loop. Three unseen entries send three notifications, and
        // none sends nothing.
        foreach (var entry in UnseenEquipment(pos).ToList())
        {
            entry.State = Seen;
            Main.Instance.Notify(DataChangeType.on_handbook_red_dot);
        }
    }

    /// <summary>
    /// Passing Any (0) asks about the whole collection, otherwise only the head with that id
    /// counts.
    /// </summary>
    public bool HasHeadHandBookRedDot(int id) => headHandBook.Values.Any(head => !head.State && (id == Any || head.Id == id));

    public bool HasHeadFrameHandBookRedDot(int id) =>
        headFrameHandBook.Values.Any(frame => !frame.State && (id == Any || frame.Id == id));

    /// <returns>Whether any head was unseen.</returns>
    public bool ClearHeadHandBookRedDot()
    {
        // Has to be read before the loop, which would make the answer false every time.
        var anyUnseen = HasHeadHandBookRedDot(Any);
        foreach (var head in headHandBook.Values)
            head.State = true;
        return anyUnseen;
    }

    /// <returns>Whether any head frame was unseen.</returns>
    public bool ClearHeadFrameHandBookRedDot()
    {
        var anyUnseen = HasHeadFrameHandBookRedDot(Any);
        foreach (var frame in headFrameHandBook.Values)
            frame.State = true;
        return anyUnseen;
    }

    /// <summary>
    /// An item without a config row yields null, which equals no slot, so it never shows a red dot.
    /// The query is lazy and tests State anew on each enumeration.
    /// </summary>
    private IEnumerable<equip_handbook> UnseenEquipment(WEAR_POS pos) =>
        equipHandbook.Values
            .Where(entry => entry.State == Unseen && ItemConfigMgr.Instance.GetItem(entry.Id)?.WearPos == (int)pos);
}
