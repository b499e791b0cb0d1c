using System.Globalization;
using Quillan.GameLogic;

namespace Dialog;

/// <summary>A row of a name and a value. Holding its "plus" or "minus", if it has them, moves potential points.</summary>
public sealed class PropertyView : DroviScrollViewItem
{
    public const float RowHeight = 45;

    private const int LevelText = 25;
    private const int HeldExpText = 26;
    private const int NeededExpText = 27;
    private const int RaisesText = 122;
    private const int HighestLevel = (int)GLOBAL_DEFINE.UserMaxLevel;
    private const float ListPadding = 10;
    private const float RepeatSeconds = 0.1f;
    private const string AssignedColor = TextColor.Blue;
    private const string PendingColor = TextColor.Lime;

    /// <summary>From the name text of each primary stat to those of the attributes that it raises.</summary>
    private static readonly Dictionary<int, int[]> RaisedNames = new()
    {
        [1008] = [1002],
        [1009] = [1003],
        [1010] = [1000],
        [1011] = [1004, 1006],
    };

    private DroviButton? _plus;
    private DroviButton? _minus;
    private bool _plusDown;
    private bool _minusDown;
    private int _point;
    private float _tick;

    /// <summary>The assigned points are those of the previewed player.</summary>
    public bool IsPreview { get; set; }

    public string nameText { get => GetText("name").Text; set => BindText("name", value); }

    public string valueText { get => GetText("value").Text; set => BindText("value", value); }

    /// <summary>Points added to this row and not yet confirmed.</summary>
    public int Point
    {
        get => _point;
        set
        {
            _point = value;
            Main.Instance.Notify(DataChangeType.on_potential_inner);
            OnBtnChange();
        }
    }

    public static float ListHeight(int rows) => rows * RowHeight + ListPadding;

    /// <summary>The points added to these rows and not yet confirmed, as an assignment.</summary>
    public static List<item_property> PendingPoints(IEnumerable<KeyValuePair<PROPERTY_TYPE, PropertyView>> rows) =>
        [.. rows.Select(row => new item_property { Type = row.Key, Num = row.Value.Point }).Where(points => points.Num > 0)];

    public override void Init()
    {
        base.Init();
        if (_plus is null && _minus is null)
            BindButtons();

        OnBtnChange();
    }

    /// <param name="type">The attribute.</param>
    /// <param name="property">Holds its value.</param>
    /// <param name="potential">Adds what a primary stat raises, and the points put into it.</param>
    /// <param name="other">Shows the bare name and value, whatever <paramref name="potential"/> says.</param>
    public void SetData(PROPERTY_TYPE type, Property property, bool potential, bool other)
    {
        if (PropertyConfigMgr.Instance.GetItem((int)type) is not { } row)
            return;

        var (name, value) = (Language.GetNormalName(row.NameId), property.GetPropertyStr(type));
        if (potential && !other)
            ShowLine(name + HintFor(row.NameId), WithPoints(type, value));
        else
            ShowLine(name, value);
    }

    public void SetData(SPECIAL_TYPE type, Property property) =>
        ShowLine(Language.GetSpEffectName(type), Property.RateText(property.GetProperty(type)));

    /// <summary>A row of a sheet that lists attributes and special effects together.</summary>
    public void ShowEntry(Enum type, Property property, bool potential = false)
    {
        if (type is PROPERTY_TYPE attribute)
            SetData(attribute, property, potential, other: false);
        else
            SetData((SPECIAL_TYPE)type, property);
    }

    public void SetHasExp() => ShowLine(Language.GetNormalName(HeldExpText), $"{Data.GetItemCount(CURRENCY_ID.Exp)}");

    public void SetLevelUpExp() => ShowLine(Language.GetNormalName(NeededExpText), $"{Data.GetLevelUpExp(MainData.HerosOwn)}");

    public void SetLevel() => ShowLine(Language.GetNormalName(LevelText), $"{Hero?.feature.Level}/{HighestLevel}");

    /// <summary>Drops the unconfirmed points without telling anyone.</summary>
    public void Clear()
    {
        _point = 0;
        OnBtnChange();
    }

    public void OnBtnChange()
    {
        _minus?.SetValid(Point > 0);
        _plus?.SetValid(Data.GetItemCount(CURRENCY_ID.Potential) > 0);
    }

    protected override void OnFrame()
    {
        if (_tick > Game.Clock.Now)
            return;

        _tick = Game.Clock.Now + RepeatSeconds;
        TryPlus();
        TryMinus();
    }

    // A row that is hidden under the finger hears of no release.
    protected override void OnDisabled() => _plusDown = _minusDown = false;

    private static string HintFor(int nameId)
    {
        if (!RaisedNames.TryGetValue(nameId, out var raised))
            return "";

        var names = string.Join("、", raised.Select(Language.GetNormalName));
        return TextColor.Paint(TextColor.Grey, $"[{Language.GetNormalName(RaisesText)}{names}]");
    }

    private void ShowLine(string name, string value) => (nameText, valueText) = (name, value);

    private string WithPoints(PROPERTY_TYPE type, string value)
    {
        var points = EquipPreviewDialog.GrowthFor(IsPreview).GetPotential(type) + Point;
        if (points <= 0 || !int.TryParse(value, CultureInfo.InvariantCulture, out var amount))
            return value;

        return $"{amount + Point}({TextColor.Paint(Point > 0 ? PendingColor : AssignedColor, points)})";
    }

    /// <summary>Each button is there only in rows whose layout has it; they step the points only as a pair.</summary>
    private void BindButtons()
    {
        (_plus, _minus) = (Find<DroviButton>("plus"), Find<DroviButton>("minus"));
        if (_plus is null || _minus is null)
            return;

        RepeatWhileHeld(_plus, isDown => _plusDown = isDown, TryPlus);
        RepeatWhileHeld(_minus, isDown => _minusDown = isDown, TryMinus);
    }

    private void RepeatWhileHeld(DroviButton button, Action<bool> setDown, Action step)
    {
        button.AddBtnUpListener(_ => setDown(false));
        button.AddBtnDownListener(_ =>
        {
            setDown(true);
            _tick = Game.Clock.Now + RepeatSeconds;
            step();
        });
    }

    private void TryPlus()
    {
        if (_plusDown && Data.PotentialPoint != 0)
            TakeFromPool(1);
    }

    private void TryMinus()
    {
        if (_minusDown && Point != 0)
            TakeFromPool(-1);
    }

    private void TakeFromPool(int points)
    {
        Data.PotentialPoint -= points;
        Point += points;
    }
}
