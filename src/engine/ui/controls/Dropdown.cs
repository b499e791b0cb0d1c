namespace Quillan.Engine.UI;

/// <summary>Shows one of several options, and on a click a list of them all to choose from.</summary>
public sealed class Dropdown : Control, IFocusHandler
{
    private readonly List<SceneObject> _rows = [];

    /// <summary>Raised only by a change, with the option's index.</summary>
    public event Action<int>? ValueChanged;

    [Authored]
    public string[] Options { get; set; } = [];

    [Authored]
    public Label? Caption { get; set; }

    /// <summary>An inactive button with a label, copied for each option. Its parent is the list.</summary>
    [Authored]
    public SceneObject? Row { get; set; }

    [Authored]
    public int Value
    {
        get;
        set
        {
            if (field == value || value < 0 || value >= Options.Length)
                return;

            field = value;
            ShowCaption();
            Guard.Each(ValueChanged, value);
        }
    }

    public override void OnClicked(PointerEvent pointer)
    {
        if (_rows.Count > 0)
            Close();
        else if (IsInteractable && Row is not null)
            Open(Row);
    }

    public void OnFocusChanged(bool focused)
    {
        if (!focused)
            Close();
    }

    protected override void OnCreated() => ShowCaption();

    private void ShowCaption() => Show(Caption, Options.ElementAtOrDefault(Value));

    /// <summary>
    /// A label that fails to take its text keeps what it showed, on its own: the choice is still heard, and the list is still
    /// made whole, each row in it to be closed.
    /// </summary>
    private static void Show(Label? label, string? text)
    {
        if (label is not null)
            Guard.Run((label, text), static show => show.label.Text = show.text, label.GetType());
    }

    private void Open(SceneObject template)
    {
        template.Parent!.IsActive = true;
        foreach (var (index, option) in Options.Index())
        {
            var row = template.Clone(template.Parent);
            row.IsActive = true;
            _rows.Add(row);
            row.Require<PushButton>().Clicked += () =>
            {
                Close();
                Value = index;
            };
            Show(row.GetInTree<Label>(), option);
        }
    }

    private void Close()
    {
        _rows.ForEach(row => row.Destroy());
        _rows.Clear();
        Row?.Parent?.IsActive = false;
    }
}
