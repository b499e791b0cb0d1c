namespace Quillan.Drovi;

/// <summary>Owns the layers of the interface and every dialog.</summary>
public sealed partial class DroviManager : Component
{
    static DroviManager() => StaticState.OnReset(() => instance = null!);

    public static DroviManager instance { get; private set; } = null!;

    public SceneObject? rectTopTips { get; set; }

    public SceneObject? relinePrefab { get; set; }

    public SceneObject? UIBattleLayer { get; set; }

    public ConfirmDialog? confirmDialog { get; set; }

    public MessageDialog? messageDialog { get; set; }

    public void CreateInstanceAsync<T>(Action<T>? callback = null) where T : DroviDialogBase { }

    public T? GetInstance<T>(Resource.LoadOptions options) where T : DroviDialogBase => null;

    public DroviDialogBase? GetDialog(string dialogName) => null;

    public void HideAllUIExclude(string dialogName) { }

    public void ClearAllUIData() { }

    protected override void OnCreated() => instance = this;
}
