namespace Quillan.Drovi;

// The dialogs. There is no stack: each class exists at most once, and opening it means creating it or showing it again.
public sealed partial class DroviManager
{
    public const string LocalPathUIPrefab = MainDefine.AddressableUIPrefabsPath;

    private const string LoginDialogName = "LoginDialog";

    private readonly OrderedDictionary<string, DroviDialogBase> _dialogs = [];
    private readonly Dictionary<Type, PendingDialog> _pending = [];

    /// <summary>Reach it only through here: opening it like other dialogs would pull it off the top layer.</summary>
    public ConfirmDialog? confirmDialog { get; set; }

    /// <inheritdoc cref="confirmDialog"/>
    public MessageDialog? messageDialog { get; set; }

    /// <summary>Every dialog created so far, shown or hidden, oldest first. A copy, since what walks it may open more.</summary>
    public IReadOnlyList<DroviDialogBase> Dialogs => [.. _dialogs.Values.Where(dialog => dialog.IsAlive())];

    /// <summary>Opens a dialog and calls back with it: at once if it exists, and never if its layout cannot be loaded.</summary>
    public void CreateInstanceAsync<T>(Action<T>? callback = null) where T : DroviDialogBase =>
        CreateInstanceAsync(typeof(T), dialog => callback?.Invoke((T)dialog!));

    /// <inheritdoc cref="CreateInstanceAsync{T}"/>
    public void CreateInstanceAsync(Type type, Action<DroviDialogBase?>? callback = null)
    {
        if (!type.IsSubclassOf(typeof(DroviDialogBase)))
        {
            callback?.Invoke(null);
            Log.Error($"type = {type.FullName} dialog is not exist {type.Name}");
        }
        else if (Reopen(type.Name) is { } dialog)
        {
            callback?.Invoke(dialog);
        }
        else
        {
            JoinLoad(type).Created.Then(created => callback?.Invoke(created.Result));
        }
    }

    /// <summary>Opens a dialog, whatever its <see cref="DroviDialogBase.InitShow"/>. Null if it is not there on return.</summary>
    public T? GetInstance<T>(LoadOptions options = LoadOptions.Sync) where T : DroviDialogBase =>
        GetInstance(typeof(T), options) as T;

    /// <inheritdoc cref="GetInstance{T}"/>
    public DroviDialogBase? GetInstance(Type type, LoadOptions options = LoadOptions.Sync)
    {
        if (Reopen(type.Name) is { } dialog)
            return dialog;

        var pending = JoinLoad(type);
        pending.MustShow = true;
        if (options.HasFlag(LoadOptions.Sync))
            FinishLoad(type, pending, Game.Content.LoadNow<Template>(LayoutKey(type)));

        return pending.Created.Result;
    }

    /// <summary>
    /// The dialog if it has been created, shown or not. Nothing is opened. One that went with its scene counts as absent, so
    /// that opening it makes it anew rather than touch what is gone.
    /// </summary>
    public DroviDialogBase? GetDialog(string dialogName) => _dialogs.GetValueOrDefault(dialogName).IfAlive();

    /// <inheritdoc cref="GetDialog(string)"/>
    public T? GetDialog<T>() where T : DroviDialogBase => GetDialog(typeof(T).Name) as T;

    public void GetDialog(string dialogName, Action<DroviDialogBase?> callback) => callback(GetDialog(dialogName));

    public bool Exist(string dialogName) => _dialogs.ContainsKey(dialogName);

    /// <summary>Whether the dialog is on the screen, which includes its shrinking away.</summary>
    public bool IsShown(string dialogName) => GetDialog(dialogName)?.IsShow ?? false;

    /// <summary>
    /// Whether a replay or a later dialog with a visible backdrop lies over a dialog. Some of these come unasked, and the
    /// dialog's figures would be drawn through them.
    /// </summary>
    public bool IsCovered(DroviDialogBase dialog)
    {
        if (UIBattleLayer.IsActive)
            return true;

        var layer = rectDialog.Children;
        var later = 0;
        while (later < layer.Count && layer[later] != dialog.Owner)
            later++;
        while (++later < layer.Count)
        {
            if (layer[later].IsActive && layer[later].Get<Picture>() is { Sprite: not null })
                return true;
        }

        return false;
    }

    /// <summary>The shown dialogs that nothing covers, oldest first, into a list kept by the caller.</summary>
    public void FindUncovered(List<SceneObject> into)
    {
        into.Clear();
        for (var i = 0; i < _dialogs.Count; i++)
        {
            var dialog = _dialogs.GetAt(i).Value;
            if (dialog.IsAlive() && dialog.IsShow && dialog.Owner.IsActiveInTree && !IsCovered(dialog))
                into.Add(dialog.Owner);
        }
    }

    public void Show(string dialogName) => Reopen(dialogName);

    public void Hide(string dialogName) => GetDialog(dialogName)?.Hide(true);

    public void RemoveDialog(string dialogName)
    {
        if (GetDialog(dialogName) is { } dialog)
        {
            dialog.ClearUIData();
            dialog.Owner.DestroyNow();
        }

        _dialogs.Remove(dialogName);
    }

    public void RemoveInstance<T>() where T : DroviDialogBase => RemoveDialog(typeof(T).Name);

    /// <remarks>
    /// A dialog that fails is thrown for once every dialog has had its turn, since the others would otherwise go on showing
    /// what they showed, over the screen that follows.
    /// </remarks>
    public void ClearAllUIData()
    {
        List<Exception>? failures = null;
        foreach (var dialog in Dialogs)
            Failures.InTurn(ref failures, dialog.ClearUIData);

        Failures.ThrowAny(failures);
    }

    /// <summary>Ends the battle replay, and clears and hides every dialog but that one and the login dialog.</summary>
    /// <inheritdoc cref="ClearAllUIData"/>
    public void HideAllUIExclude(string dialogName)
    {
        Battle.Instance.IfAlive()?.Clear();
        UIBattleLayer.IsActive = false;
        List<Exception>? failures = null;
        foreach (var name in _dialogs.Keys.Except([dialogName, LoginDialogName]).ToArray())
        {
            Failures.InTurn(ref failures, () => GetDialog(name)?.ClearUIData());
            Failures.InTurn(ref failures, () => Hide(name));
        }

        Failures.ThrowAny(failures);
    }

    /// <summary>Calls a method by name, public or not. Without such a dialog or method nothing happens.</summary>
    public void CallDialogMethod(string dialogName, string methodName, params object[] args) =>
        CallDialogMethod(GetDialog(dialogName), methodName, args);

    /// <inheritdoc cref="CallDialogMethod(string, string, object[])"/>
    public void CallDialogMethod(DroviDialogBase? dialog, string methodName, params object[] args) =>
        dialog.IfAlive()?.CallByName(methodName, args);

    /// <summary>The notice of a destroyed dialog. Its name stays registered until it is removed or opened anew.</summary>
    public void OnDialogDestory(string dialogName) { }

    /// <summary>The key of a dialog's layout.</summary>
    public static string LayoutKey(Type type) => $"{LocalPathUIPrefab}{type.Name}.prefab";

    private DroviDialogBase? Reopen(string dialogName)
    {
        if (GetDialog(dialogName) is not { } dialog)
            return null;

        if (dialog.PopUp)
            dialog.Owner.SetParent(rectDialog);

        // One that is shrinking away is still active, and would close after all if it were not shown again.
        if (!dialog.Owner.IsActive || !dialog.IsShowIng)
            dialog.Show(true);

        return dialog;
    }

    /// <summary>All requests made while a layout is loading share one dialog.</summary>
    private PendingDialog JoinLoad(Type type)
    {
        if (_pending.TryGetValue(type, out var joined))
            return joined;

        var pending = _pending[type] = new PendingDialog();
        Game.Content.Load<Template>(LayoutKey(type)).Then(load => FinishLoad(type, pending, load.Result));
        return pending;
    }

    private void FinishLoad(Type type, PendingDialog pending, Template? layout)
    {
        // A blocking request may have finished it already.
        if (_pending.GetValueOrDefault(type) != pending)
            return;

        _pending.Remove(type);
        // A layout that arrives after the UI has gone with its scene has nowhere to go.
        if (layout is null || IsDestroyed)
            return;

        var root = layout.Instantiate(rectDialog);
        var dialog = (DroviDialogBase)root.Add(type);
        // The object takes its layout's name too, without "(Clone)", so that paths such as "MailDialog/receiveBtn" find it.
        dialog.DialogName = root.Name = root.TemplateName;
        _dialogs[type.Name] = dialog;
        try
        {
            dialog.Init(root);
        }
        catch
        {
            // Kept half made, it would be shown again as it is at each request, and never set up; the next is made anew.
            _dialogs.Remove(type.Name);
            root.DestroyNow();
            throw;
        }

        try
        {
            dialog.Show(pending.MustShow || dialog.InitShow);
        }
        finally
        {
            // It is made and kept, and later requests get it at once, so those that waited for it get it too.
            pending.Created.Complete(dialog);
        }
    }

    private sealed class PendingDialog
    {
        public Operation<DroviDialogBase> Created { get; } = new();

        public bool MustShow { get; set; }
    }
}
