namespace Dialog;

/// <summary>A bare title screen.</summary>
public sealed class MainDialog() : DroviDialogBase(DataChangeType.logininfo_changed, DataChangeType.loadres_changed);
