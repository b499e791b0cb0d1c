using System.Globalization;
using System.Runtime.InteropServices;

// Who it is. The feature record holds all of that, so that a server's record can simply take its place.
public partial class Creature
{
    private const int FirstElementMarkText = 62;

    // The name of each kind of monster with each mark, put together once, as one made for each monster that came was
    // garbage. Players' names, of which a long game meets many, are put together each time.
    private static readonly Dictionary<(string Name, string Mark), string> MarkedNames = [];

    private int _headId;
    private int _headFrameId;

    public entity_feature feature { get; set; } = new();

    /// <summary>Random until a spawner gives it the server's.</summary>
    public ulong UID { get; set; }

    /// <summary>The uid as players see it, with four of its digits repeated as a check.</summary>
    public string ShowUID => $"{UID}{UID / 10_000_000 % 10}{UID / 100_000 % 10}{UID / 10_000 % 10}{UID / 100 % 10}";

    /// <summary>Any record but a user's holds a monster id in place of a name.</summary>
    public string Name
    {
        get => feature.EntityType != ENTITY_TYPE.User && TryParseMonsterId(feature, out var monsterId)
            ? LanguageManager.Instance.GetMonsterName(monsterId)
            : feature.Name;
        set
        {
            if (feature.EntityType == ENTITY_TYPE.User)
                feature.Name = value;
        }
    }

    /// <summary>Positive for monsters and pets.</summary>
    public int MonsterId
    {
        get;
        set
        {
            field = value;
            Name = LanguageManager.Instance.GetMonsterName(value);
        }
    }

    public bool IsMonster => MonsterId > 0;

    public PROPERTY_ELEMENT Element { get => feature.Element; set => feature.Element = value; }

    /// <summary>The coloured mark of its element.</summary>
    public string ElementColor => ElementMark((int)Element);

    public string NameElement => IsPet ? Name : IsMonster ? Marked(Name, ElementColor) : Name + ElementColor;

    public int TitleId { get => feature.TitleId; set => feature.TitleId = value; }

    /// <summary>Setting 0 is ignored.</summary>
    public int HeadId
    {
        get => feature.HeadId != 0 ? feature.HeadId : _headId;
        set
        {
            if (value != 0)
                feature.HeadId = _headId = value;
        }
    }

    /// <inheritdoc cref="HeadId"/>
    public int HeadFrameId
    {
        get => feature.HeadFrameId != 0 ? feature.HeadFrameId : _headFrameId;
        set
        {
            if (value != 0)
                feature.HeadFrameId = _headFrameId = value;
        }
    }

    public string ArenaTitleName => MainData.Instance.GetArenaTitleName(feature.Arena);

    public static string GetMonsterElementColor(int monsterId) =>
        ElementMark(MonsterConfigMgr.Instance.GetItem(monsterId)?.Element ?? 0);

    public static bool TryParseMonsterId(entity_feature feature, out int monsterId) =>
        int.TryParse(feature.Name, CultureInfo.InvariantCulture, out monsterId);

    private static string Marked(string name, string mark)
    {
        ref var marked = ref CollectionsMarshal.GetValueRefOrAddDefault(MarkedNames, (name, mark), out _);
        return marked ??= name + mark;
    }

    private static string ElementMark(int element) => LanguageManager.Instance.GetNormalName(FirstElementMarkText + element);
}
