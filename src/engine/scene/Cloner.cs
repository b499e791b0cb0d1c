/*
 * Duplicates an object and its descendants in two passes. CopyShape builds the new tree and
 * records each original with its copy; CopyMembers then sets the authored members, sending each
 * value through Remap, which swaps references into the subtree for their copies.
 */
using System.Collections;

namespace Quillan.Engine;

/// <summary>
/// Copies a subtree into a blueprint: first its shape, then the authored members, which may refer to any of it.
/// </summary>
internal sealed class Cloner
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _originalComponents = [];

    public static SceneObject Copy(SceneObject original)
    {
        var cloner = new Cloner();
        var copy = cloner.CopyShape(original, null);
        // Waits for the whole shape: a parent's member may refer to a child's component, which
        // would otherwise have no copy yet.
        foreach (var component in cloner._originalComponents)
            cloner.CopyMembers(component);

        return copy;
    }

    private SceneObject CopyShape(SceneObject original, SceneObject? parent)
    {
        var copy = SceneObject.Blueprint(original.Name, parent);
        (copy.Tag, copy.Layer, copy.IsActive) = (original.Tag, original.Layer, original.IsActive);
        copy.CopyPlacementFrom(original);
        _copies[original] = copy;

        foreach (var component in original.ComponentList)
        {
            _copies[component] = copy.Add(component.GetType());
            _originalComponents.Add(component);
        }

        foreach (var child in original.ChildList)
            CopyShape(child, copy);

        return copy;
    }

    private void CopyMembers(Component original)
    {
        foreach (var member in AuthoredMember.Of(original.GetType()))
            member.Set(_copies[original], Remap(member.Get(original)));
    }

    /// <summary>
    /// References outside the subtree stay as they are, so a list of an inner and an outer object
    /// becomes a new list of the copy and the same outer one. Arrays come first because they are
    /// also ILists.
    /// </summary>
    private object? Remap(object? value) => value switch
    {
        SceneObject or Component => _copies.GetValueOrDefault(value, value),
        Array array => RemapItems((IList)array.Clone()),
        IList list => RemapItems((IList)Activator.CreateInstance(list.GetType(), list)!),
        _ => value,
    };

    private IList RemapItems(IList items)
    {
        for (var i = 0; i < items.Count; i++)
            items[i] = Remap(items[i]);

        return items;
    }
}
