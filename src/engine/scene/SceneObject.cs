namespace Quillan.Engine;

/// <summary>A node of the one tree that holds the world and the UI: a name, a placement, components and children.</summary>
public sealed partial class SceneObject
{
    public const string CloneSuffix = "(Clone)";

    private static readonly Stack<List<Component>> SpareLists = [];
    private static readonly Stack<List<SceneObject>> SpareTrees = [];

    // Only while a destroyed tree is told from what its hooks left, which runs no hook.
    private static readonly HashSet<SceneObject> Seen = [];

    private readonly List<SceneObject> _children = [];
    private bool _isActive = true;
    private bool _isBeingDestroyed;

    /// <summary>For a root: the scene that it stands in. A root without one is a blueprint and never comes to life.</summary>
    private Scene? _scene;

    /// <summary>Makes an active, empty object under a parent, or at the root of the main scene.</summary>
    public SceneObject(string name, SceneObject? parent = null)
    {
        Name = name;
        Layer = parent?.Layer ?? RenderLayer.World;
        Attach(parent, parent is null ? Game.Scenes.Main : null);
    }

    private SceneObject() => Name = "";

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>Chooses the camera that draws this object's renderers.</summary>
    public RenderLayer Layer { get; set; }

    public SceneObject? Parent { get; private set; }

    /// <summary>In drawing order. Walk a copy when the walk moves or destroys children.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    public Scene? Scene => Parent is null ? _scene : Parent.Scene;

    /// <summary>The object's own flag, whatever its ancestors' are.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (_isActive == value || IsDestroyed)
                return;

            _isActive = value;
            Parent?.RequestLayout();
            RefreshActivity();
        }
    }

    /// <summary>Active, with every ancestor active too.</summary>
    public bool IsActiveInTree { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>For a root: whether it outlives its scene.</summary>
    public bool SurvivesSceneLoads { get; set; }

    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>Its place among its siblings; the last is drawn on top.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            if (Siblings is not { } siblings)
                return;

            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent?.RequestLayout();
        }
    }

    internal List<SceneObject> ChildList => _children;

    private List<SceneObject>? Siblings => Parent?._children ?? _scene?.RootList;

    /// <summary>
    /// Becomes the last child of a parent, or a root. Its local placement is kept unless the world's is asked for.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = false)
    {
        if (IsDestroyed)
            return;
        if (parent is not null && (parent.IsDestroyed || parent.IsWithin(this)))
            throw new ArgumentException($"{this} cannot become a child of {parent}.", nameof(parent));

        var placement = keepWorldPlacement ? WorldPlacement : default;
        Link(parent, parent is null ? Game.Scenes.Main : null);
        if (keepWorldPlacement)
            WorldPlacement = placement;

        RefreshActivity();
    }

    public void BringToFront() => SiblingIndex = int.MaxValue;

    /// <summary>Whether this is that object or lies below it.</summary>
    public bool IsWithin(SceneObject ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Follows a path of child names, such as "Viewport/Content".</summary>
    public SceneObject? Find(string path) =>
        path.Split('/').Aggregate((SceneObject?)this, (parent, name) => parent?._children.Find(child => child.Name == name));

    /// <summary>The first object of that name, depth first, this one included.</summary>
    public SceneObject? FindInTree(string name) => Tree().FirstOrDefault(node => node.Name == name);

    /// <summary>This object and all below it, depth first.</summary>
    public List<SceneObject> Tree(bool includeInactive = true)
    {
        var nodes = new List<SceneObject>();
        Collect(nodes, includeInactive);
        return nodes;
    }

    public void SetLayerInTree(RenderLayer layer)
    {
        Layer = layer;
        foreach (var child in _children)
            child.SetLayerInTree(layer);
    }

    /// <summary>
    /// A deep copy, under a parent or at the root. It has the same components with their authored members, and
    /// references into the original lead into the copy.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null)
    {
        var copy = Cloner.Copy(this);
        copy.Name += CloneSuffix;
        copy.Attach(parent, parent is null ? Game.Scenes.Main : null);
        return copy;
    }

    /// <summary>Destroys it, with all below it, at the end of this frame.</summary>
    public void Destroy() => Game.Loop.DestroyAtFrameEnd(this);

    public void DestroyNow()
    {
        if (_isBeingDestroyed)
            return;

        // On kept lists, as a fight destroys a monster every few seconds; a hook that destroys another object takes lists of
        // its own.
        var tree = SpareTrees.TryPop(out var spareTree) ? spareTree : [];
        var components = SpareLists.TryPop(out var spare) ? spare : [];
        Collect(tree, includeInactive: true);
        foreach (var node in tree)
        {
            node._isBeingDestroyed = true;
            components.AddRange(node._components);
        }

        foreach (var component in components)
            component.End();

        // A hook may have taken objects out of the tree, or put others in.
        var before = tree.Count;
        Collect(tree, includeInactive: true);
        KeepNewcomers(tree, before);
        foreach (var node in tree)
            node.MarkDestroyed();

        components.Clear();
        SpareLists.Push(components);
        tree.Clear();
        SpareTrees.Push(tree);
    }

    public override string ToString() => Path;

    /// <summary>An object that belongs to no scene, to be filled before it comes to life.</summary>
    internal static SceneObject Blueprint(string name, SceneObject? parent)
    {
        var blueprint = new SceneObject { Name = name, Layer = parent?.Layer ?? RenderLayer.World };
        blueprint.Link(parent, null);
        return blueprint;
    }

    internal void Attach(SceneObject? parent, Scene? scene)
    {
        Link(parent, scene);
        RefreshActivity();
    }

    /// <summary>Says that something changed which the layouts may have to follow.</summary>
    internal void RequestLayout()
    {
        if (IsActiveInTree && Layer == RenderLayer.UI)
            Game.Loop.Hooks.LayoutIsStale = true;
    }

    /// <summary>
    /// Says so of a change found outside the layouts' passes, where none of them has read it yet; within a pass, what read it
    /// has its answer, and what it moves asks for its own pass.
    /// </summary>
    internal void RequestLayoutIfSettled()
    {
        if (IsActiveInTree && Layer == RenderLayer.UI && !Game.Loop.Hooks.Arranging)
            Game.Loop.Hooks.LayoutIsStale = true;
    }

    private void Link(SceneObject? parent, Scene? scene)
    {
        Siblings?.Remove(this);
        Parent?.RequestLayout();
        (Parent, _scene) = (parent, scene);
        Siblings?.Add(this);
        Parent?.RequestLayout();
        InvalidatePlacement();
    }

    /// <summary>Adds this object and all below it to the list, depth first.</summary>
    private void Collect(List<SceneObject> nodes, bool includeInactive)
    {
        nodes.Add(this);
        foreach (var child in _children)
        {
            if (includeInactive || child._isActive)
                child.Collect(nodes, includeInactive);
        }
    }

    /// <summary>Drops each node from the given index on that comes earlier in the list.</summary>
    private static void KeepNewcomers(List<SceneObject> nodes, int start)
    {
        for (var i = 0; i < start; i++)
            Seen.Add(nodes[i]);

        var kept = start;
        for (var i = start; i < nodes.Count; i++)
        {
            if (Seen.Add(nodes[i]))
                nodes[kept++] = nodes[i];
        }

        nodes.RemoveRange(kept, nodes.Count - kept);
        Seen.Clear();
    }

    private void MarkDestroyed()
    {
        _isBeingDestroyed = true;
        var components = SpareLists.TryPop(out var spare) ? spare : [];
        components.AddRange(_components);
        foreach (var component in components)
            component.End();

        components.Clear();
        SpareLists.Push(components);
        Link(null, null);
        IsActiveInTree = false;
        IsDestroyed = true;
    }

    /// <summary>Sets the flags of the whole subtree before any hook runs, so that hooks see it settled.</summary>
    private void RefreshActivity()
    {
        if (IsActiveInTree == ShouldBeActive)
            return;

        var affected = SpareLists.TryPop(out var spare) ? spare : [];
        SpreadActivity(affected);
        foreach (var component in affected)
            component.FollowOwner();

        affected.Clear();
        SpareLists.Push(affected);
    }

    private bool ShouldBeActive => _isActive && (Parent?.IsActiveInTree ?? _scene is not null);

    private void SpreadActivity(List<Component> affected)
    {
        if (IsActiveInTree == ShouldBeActive)
            return;

        IsActiveInTree = !IsActiveInTree;
        foreach (var component in _components)
        {
            affected.Add(component);
            if (!IsActiveInTree)
                component.StopRoutines();
        }

        foreach (var child in _children)
            child.SpreadActivity(affected);
    }
}
