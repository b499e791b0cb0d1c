/*
 * Lists the activities whose Show flag is set. Init fills the list from what the activity manager
 * already holds, each opening asks the server for a fresh list, and the answer arrives through
 * OnDataChanged, which fills it again.
 */
namespace Dialog;

/// <summary>The timed activities that the server announces.</summary>
public sealed class ActivityDialog() : DroviDialogBase(DataChangeType.on_activity_list)
{
    private const int TitleText = 3;

    private CellList<ActivityItemView> _list = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        _list = BindFittedList<ActivityItemView>("scrollView");
        UpdateData();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            Server.SendProtoActivityListReq();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => UpdateData();

    public void UpdateData() => _list.Fill(
        Data.activityManager.Activities.Values.Where(activity => activity.Show != 0),
        (cell, activity) => cell.SetData(this, activity));
}
