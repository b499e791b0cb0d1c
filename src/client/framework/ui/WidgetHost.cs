using System.Reflection;
using Quillan.Network;

namespace Quillan.Drovi;

/// <summary>
/// A dialog or a cell: it finds the widgets of its layout by name. The <c>Get</c> methods are for widgets that the layout
/// must have: a miss yields null and is reported as a fault of the content. <see cref="Find{T}"/> is for those it may lack.
/// </summary>
public abstract class WidgetHost : DroviBehaviour
{
    private const BindingFlags DeclaredMethods =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    protected static LanguageManager Language => LanguageManager.Instance;

    protected static DroviManager Ui => DroviManager.instance;

    protected static MainData Data => MainData.Instance;

    protected static ProtocolManager Server => ProtocolManager.Instance;

    /// <summary>Null until a role has entered the game.</summary>
    protected static Character? Hero => Data.MainCharacter;

    private protected WidgetTable Widgets { get; } = new();

    /// <summary>Null when there is no such widget.</summary>
    public virtual DroviBase? this[string name] => Widgets.Find(name);

    /// <summary>Null when there is no such widget, or when it is of another kind.</summary>
    public T? Find<T>(string name) where T : DroviBase => this[name] as T;

    public bool HasWidget(string name) => this[name] is not null;

    public T Get<T>(string name) where T : DroviBase
    {
        var widget = Find<T>(name);
        if (widget is null)
            Strict.Report($"{this} has no {typeof(T).Name} named \"{name}\".");

        return widget!;
    }

    public DroviBase GetUIBase(string name) => Get<DroviBase>(name);

    public DroviPanel GetPanel(string name) => Get<DroviPanel>(name);

    public DroviButton GetButton(string name) => Get<DroviButton>(name);

    public DroviImage GetImage(string name) => Get<DroviImage>(name);

    public DroviDropdown GetDropdown(string name) => Get<DroviDropdown>(name);

    public DroviInputField GetInputField(string name) => Get<DroviInputField>(name);

    public DroviListView GetListView(string name) => Get<DroviListView>(name);

    public DroviProgress GetProgress(string name) => Get<DroviProgress>(name);

    public DroviRawImage GetRawImage(string name) => Get<DroviRawImage>(name);

    public DroviRichText GetRichText(string name) => Get<DroviRichText>(name);

    public DroviTabPanel GetTabPanel(string name) => Get<DroviTabPanel>(name);

    public DroviText GetText(string name) => Get<DroviText>(name);

    public DroviToggle GetToggle(string name) => Get<DroviToggle>(name);

    public DroviScrollView GetScrollView(string name) => Get<DroviScrollView>(name);

    /// <summary>An image that follows whichever cell is selected.</summary>
    public UIFollow GetMarker(string name) => GetImage(name).Owner.Require<UIFollow>();

    /// <summary>A cell that stands in the layout, on the widget of that name: initialised, shown, and left in place.</summary>
    public TCell GetCell<TCell>(string name) where TCell : DroviScrollViewItem, new()
    {
        var cell = GetUIBase(name).Owner.GetOrAdd<TCell>();
        cell.ResetProperty = false;
        cell.Init();
        return cell;
    }

    /// <summary>Calls the method of that name and that many parameters, public or not, if its class or a base has one.</summary>
    internal void CallByName(string methodName, object[] args)
    {
        MethodInfo? found = null;
        for (var type = GetType(); found is null && type is not null; type = type.BaseType)
            found = type.GetMember(methodName, MemberTypes.Method, DeclaredMethods).Cast<MethodInfo>().FirstOrDefault(TakesArgs);

        found?.Invoke(this, BindingFlags.DoNotWrapExceptions, binder: null, args, culture: null);

        bool TakesArgs(MethodInfo method) => method.GetParameters().Length == args.Length;
    }

    /// <summary>The height of the rows that so many cells fill.</summary>
    protected static float GridHeight(int cells, int columns, float rowPitch) =>
        MathF.Ceiling((float)cells / columns) * rowPitch;

    protected DroviText BindText(string name, string? text)
    {
        var widget = GetText(name);
        widget.Text = text;
        return widget;
    }

    protected DroviButton BindButton(string name, Action? onClick)
    {
        var button = GetButton(name);
        button.onClick = onClick;
        return button;
    }

    protected DroviButton BindButton(string name, string title, Action? onClick)
    {
        var button = BindButton(name, onClick);
        button.titleText = title;
        return button;
    }

    protected DroviImage BindImage(string name, Action? onClick)
    {
        var image = GetImage(name);
        image.onClick = onClick;
        return image;
    }

    /// <summary>The scroll view of that name as a list of one class of cell, whose layout starts loading now.</summary>
    /// <param name="name">The scroll view's name.</param>
    /// <param name="perLineNum">The columns of its grid.</param>
    /// <param name="contentHeight">The content's height for a number of cells, where the view's own rule will not do.</param>
    /// <param name="template">A cell of the dialog's own layout to copy, in place of the class's layout.</param>
    protected CellList<TCell> BindList<TCell>(
        string name, int perLineNum = 1, Func<int, float>? contentHeight = null, SceneObject? template = null)
        where TCell : DroviScrollViewItem, new()
    {
        var view = GetScrollView(name);
        view.perLineNum = perLineNum;
        return new CellList<TCell>(view, contentHeight, template);
    }

    /// <summary>A list that ends with its last row, where the view's own rule leaves room for one more.</summary>
    /// <param name="template">A cell of the dialog's own layout to copy, in place of the class's layout.</param>
    protected CellList<TCell> BindFittedList<TCell>(string name, int perLineNum = 1, SceneObject? template = null)
        where TCell : DroviScrollViewItem, new()
    {
        var grid = GetScrollView(name).gridLayoutGroup;
        var (pitch, rest) = (grid.Cell.Y + grid.Gap.Y, grid.Padding.Top + grid.Padding.Bottom - grid.Gap.Y);
        return BindList<TCell>(name, perLineNum, cells => GridHeight(cells, perLineNum, pitch) + rest, template);
    }
}
