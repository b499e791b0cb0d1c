using System.Diagnostics.CodeAnalysis;

// Scene objects and their components.
public static partial class Utils
{
    [return: NotNullIfNotNull(nameof(go))]
    public static Component? GetOrAddComponent(SceneObject? go, Type type) =>
        go?.Components.FirstOrDefault(type.IsInstanceOfType) ?? go?.Add(type);

    [return: NotNullIfNotNull(nameof(gameobject))]
    public static T? GetOrAddComponent<T>(SceneObject? gameobject) where T : Component, new() => gameobject?.GetOrAdd<T>();

    [return: NotNullIfNotNull(nameof(graphic))]
    public static T? GetOrAddComponent<T>(Graphic? graphic) where T : Component, new() => graphic?.Owner.GetOrAdd<T>();

    /// <summary>Every scene object is its own rectangle, for as long as it exists.</summary>
    public static SceneObject? GetRectTransform(SceneObject? go) => go.IfAlive();

    /// <inheritdoc cref="GetRectTransform"/>
    public static SceneObject? RectTransform(SceneObject? go) => GetRectTransform(go);

    public static void DestroyAllChilds(SceneObject? targetObj, bool destroyImmediate = false)
    {
        foreach (var child in targetObj?.Children.ToArray() ?? [])
        {
            if (destroyImmediate)
                child.DestroyNow();
            else
                child.Destroy();
        }
    }

    /// <summary>Makes the graphic a hit target and adds a listener to it, for good.</summary>
    public static void AddListerner(Graphic? graphic, PointerEventKind eventType, Action<PointerEvent> callback)
    {
        if (graphic is null)
            return;

        graphic.IsHitTarget = true;
        var trigger = graphic.Owner.GetOrAdd<PointerTrigger>();
        switch (eventType)
        {
            case PointerEventKind.Enter:
                trigger.Entered += callback;
                break;
            case PointerEventKind.Exit:
                trigger.Exited += callback;
                break;
            case PointerEventKind.Down:
                trigger.Pressed += callback;
                break;
            case PointerEventKind.Up:
                trigger.Released += callback;
                break;
            case PointerEventKind.Click:
                trigger.Clicked += callback;
                break;
        }
    }

    /// <summary>The width in pixels of the label's text on one line.</summary>
    public static float GetTextLen(Label textComp) => textComp.MeasureWidth(textComp.Text);
}
