namespace Quillan.Drovi;

/// <summary>A cell of a list view.</summary>
public class DroviListViewItem : WidgetHost
{
    /// <summary>The index of a cell that has left the window.</summary>
    public const int NoIndex = -1;

    public Action? onClick { get; set; }

    public DroviListView? listView { get; set; }

    public bool isChecked { get; private set; }

    /// <summary>The entry that it shows. Setting it moves the cell there and asks the view's owner to fill it.</summary>
    public int Index
    {
        get;
        set
        {
            field = value;
            listView?.SetItemPosition(this);
            listView?.onUpdateItem?.Invoke(this, value);
        }
    }

    public virtual void Init() => Widgets.CollectLastOfEachName(Owner);

    /// <summary>Checking a cell unchecks the view's previous one. Unchecking leaves the view's selection alone.</summary>
    public virtual void SetChecked(bool isChecked)
    {
        if (isChecked)
            listView?.Select(this);

        this.isChecked = isChecked;
    }

    public void RemoveFromList() => listView?.DeleteItem(this);

    public virtual void OnClick() => onClick?.Invoke();

    public virtual void OnAdd() { }

    public virtual void OnRemove() { }
}
