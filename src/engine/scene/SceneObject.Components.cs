namespace Quillan.Engine;

public sealed partial class SceneObject
{
    private readonly List<Component> _components = [];

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    /// <summary>Adds a component. On an active object its creation hook runs before this returns.</summary>
    public T Add<T>() where T : Component, new() => (T)Add(typeof(T));

    /// <inheritdoc cref="Add{T}"/>
    public Component Add(Type type)
    {
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Owner = this;
        _components.Add(component);
        if (IsDestroyed)
            component.End();

        component.FollowOwner();
        return component;
    }

    /// <summary>The first component of a class or interface.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found)
                return found;
        }

        return null;
    }

    /// <summary>A component that the content must provide.</summary>
    public T Require<T>() where T : class => Get<T>() ?? throw new InvalidOperationException($"{this} has no {typeof(T).Name}.");

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The first such component here or below, depth first. Inactive means by a flag below this object.</summary>
    public T? GetInTree<T>(bool includeInactive = false) where T : class
    {
        var found = Get<T>();
        for (var i = 0; found is null && i < _children.Count; i++)
        {
            if (includeInactive || _children[i]._isActive)
                found = _children[i].GetInTree<T>(includeInactive);
        }

        return found;
    }

    /// <summary>Every such component here or below, depth first.</summary>
    public List<T> GetAllInTree<T>(bool includeInactive = false) where T : class
    {
        var all = new List<T>();
        AddAllInTree(all, includeInactive);
        return all;
    }

    /// <summary>Adds every such component here or below to a list, depth first, for a caller that keeps the list.</summary>
    public void AddAllInTree<T>(List<T> all, bool includeInactive = false) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T found)
                all.Add(found);
        }

        foreach (var child in _children)
        {
            if (includeInactive || child._isActive)
                child.AddAllInTree(all, includeInactive);
        }
    }

    /// <summary>The first such component here or on the nearest ancestor that has one.</summary>
    public T? GetAbove<T>() where T : class => Get<T>() ?? Parent?.GetAbove<T>();

    internal void Forget(Component component) => _components.Remove(component);
}
