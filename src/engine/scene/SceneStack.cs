namespace Quillan.Engine;

/// <summary>The loaded scenes. One that was added later is drawn on top and takes input first.</summary>
public sealed class SceneStack
{
    private readonly List<Scene> _scenes = [new Scene("")];

    public IReadOnlyList<Scene> Loaded => _scenes;

    /// <summary>The bottom scene, where new objects and the survivors of other scenes stand.</summary>
    public Scene Main => _scenes[0];

    internal Dictionary<string, SpawnPool> Pools { get; } = [];

    public Scene? Find(string name) => _scenes.Find(scene => scene.Name == name);

    /// <summary>Loads a scene by key, on a later frame: in place of all others, or on top of them.</summary>
    public Operation Load(string key, bool additive = false)
    {
        var done = new Operation();
        Game.Content.Load<Template>(key).Then(load =>
        {
            if (load.Result is null)
            {
                done.Fail(load.Error!);
                return;
            }

            // A template that fails to be copied, say on a component of the game's whose member cannot be read, leaves the
            // scenes as they were; the load ends, so that what waits for it need not wait for good.
            var opening = (template: load.Result, self: this, additive);
            if (Guard.Run(opening, static opening => opening.self.Open(opening.template, opening.additive)))
                done.Complete();
            else
                done.Fail($"The scene \"{key}\" could not be opened.");
        });
        return done;
    }

    /// <summary>Opens a scene at once. The template's root names it, and the root's children become its roots.</summary>
    public Scene Open(Template template, bool additive = false)
    {
        var contents = template.MakeBlueprint();
        var scene = new Scene(contents.Name);
        var replaced = additive ? [] : _scenes.ToArray();
        _scenes.Insert(additive ? _scenes.Count : 0, scene);
        foreach (var old in replaced)
            Close(old);

        // All come to life in one go, so that every creation hook finds the whole scene there.
        contents.Attach(null, scene);
        foreach (var root in contents.Children.ToArray())
            root.Attach(null, scene);

        contents.DestroyNow();
        return scene;
    }

    /// <summary>Unloads a scene on a later frame. The last one cannot be unloaded.</summary>
    public void Unload(string name)
    {
        var scene = Find(name);
        Game.Mailbox.Post(() =>
        {
            if (scene is not null && _scenes.Count > 1)
                Close(scene);
        });
    }

    /// <summary>Every such component on an object that is active in the tree.</summary>
    public List<T> FindAll<T>() where T : class =>
        [.. _scenes.SelectMany(scene => scene.Roots).Where(root => root.IsActive).SelectMany(root => root.GetAllInTree<T>())];

    internal int RankOf(Scene? scene) => _scenes.IndexOf(scene!);

    internal void DestroyEverything()
    {
        foreach (var root in _scenes.SelectMany(scene => scene.Roots).ToArray())
            root.DestroyNow();
    }

    private void Close(Scene scene)
    {
        _scenes.Remove(scene);
        var destroyed = false;
        foreach (var root in scene.Roots.ToArray())
        {
            if (root.SurvivesSceneLoads && !root.IsDestroyed)
                root.Attach(null, Main);
            else
            {
                root.DestroyNow();
                destroyed = true;
            }
        }

        if (destroyed)
            OldGarbage.Collect();
    }
}
