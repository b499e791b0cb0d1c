namespace Dialog;

/// <summary>
/// Decides whether a dialog's figures are on view. They are drawn over every other dialog, so they are switched off before one
/// is opened and on again as it closes. Not everything keeps to that: an offer opens unasked, and a refused request or a lost
/// connection opens nothing that could close.
/// </summary>
public sealed class FigureSwitch(DroviDialogBase dialog)
{
    private bool _wasBusy;

    public bool IsOn { get; set; } = true;

    private static DroviManager Ui => DroviManager.instance;

    /// <summary>Call it once a frame. It switches the figures on when the dialog has the screen to itself again.</summary>
    /// <returns>Whether they are to be seen.</returns>
    public bool Update()
    {
        var isCovered = Ui.IsCovered(dialog);
        var isBusy = isCovered || Ui.relinePrefab.IsActive || Ui.messageDialog is { IsShow: true };
        IsOn |= _wasBusy && !isBusy;
        _wasBusy = isBusy;
        return IsOn && !isCovered;
    }
}
