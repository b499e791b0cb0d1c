namespace Quillan.Drovi;

// Cells and other framework objects. Unlike a dialog's layout, theirs carries their class.
public sealed partial class DroviManager
{
    private const string LocalPathUIBase = MainDefine.BaseResPath + "UIBase/";

    /// <summary>The item cell that dialogs copy. It arrives a frame after the manager, long before any of them opens.</summary>
    public ItemView scrollViewItem { get; private set; } = null!;

    /// <summary>Calls back with a new cell that has no parent yet; never, if its layout cannot be loaded.</summary>
    public static void CreateScrollViewItemAsync<T>(Action<T>? callback) where T : DroviScrollViewItem =>
        Instantiate(LocalPathUIPrefab, typeof(T), LoadOptions.Default, callback);

    /// <inheritdoc cref="CreateScrollViewItemAsync{T}"/>
    public static void CreateScrollViewItemAsync(Type type, Action<DroviScrollViewItem>? callback) =>
        Instantiate(LocalPathUIPrefab, type, LoadOptions.Default, callback);

    /// <summary>Null unless it is loaded with <see cref="LoadOptions.Sync"/>.</summary>
    public static T? CreateScrollViewItem<T>(LoadOptions options) where T : DroviScrollViewItem =>
        Instantiate<T>(LocalPathUIPrefab, typeof(T), options);

    /// <inheritdoc cref="CreateScrollViewItem{T}"/>
    public static DroviScrollViewItem? CreateScrollViewItem(Type type, LoadOptions options) =>
        Instantiate<DroviScrollViewItem>(LocalPathUIPrefab, type, options);

    /// <inheritdoc cref="CreateScrollViewItem{T}"/>
    public static T? CreateInstance<T>(LoadOptions options) where T : DroviBehaviour =>
        Instantiate<T>(LocalPathUIBase, typeof(T), options);

    /// <inheritdoc cref="CreateScrollViewItem{T}"/>
    public static DroviBehaviour? CreateInstance(Type type, LoadOptions options) =>
        Instantiate<DroviBehaviour>(LocalPathUIBase, type, options);

    /// <summary>A new, initialised copy of the shared item cell, in the middle of a parent.</summary>
    public ItemView CreateItemView(SceneObject parent) => scrollViewItem.Owner.CopyCell<ItemView>(parent);

    private static T? Instantiate<T>(string folder, Type type, LoadOptions options, Action<T>? callback = null)
        where T : Component
    {
        T? made = null;
        ResourceManager.Instance.LoadInstantiateGameObject($"{folder}{type.Name}.prefab", (root, _) =>
        {
            made = root?.Components.FirstOrDefault(type.IsInstanceOfType) as T
                ?? throw new InvalidOperationException($"The layout {type.Name} does not carry its class.");
            made.Owner.Name = made.Owner.TemplateName.Replace("Drovi", "");
            callback?.Invoke(made);
        }, options);
        return made;
    }

    private void PreloadItemCell() => CreateScrollViewItemAsync<ItemView>(cell =>
    {
        // The manager went with its scene before the cell arrived.
        if (IsDestroyed)
        {
            cell.Owner.Destroy();
            return;
        }

        scrollViewItem = cell;
        // Its copies take its local placement into their lists, so that is what it keeps rather than its world one.
        cell.Owner.SetParent(Owner);
        cell.Init();
    });
}
