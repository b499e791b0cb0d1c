using Quillan.Drovi;

/// <summary>The list of tasks.</summary>
public sealed class TaskDialog : DroviDialogBase
{
    public DroviButton? GetFirstTaskBtn(string name) => null;

    public void ShowData() { }
}
