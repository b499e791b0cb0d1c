using System.Numerics;

namespace Quillan.Engine;

/// <summary>
/// Hands out copies of templates and takes them back for reuse. A reused copy keeps its components, scale and layer, and
/// a copy that somebody destroyed is simply forgotten.
/// </summary>
public sealed class SpawnPool : Component
{
    private const string NameSuffix = "Pool";

    private readonly Dictionary<object, Stack<SceneObject>> _spare = [];
    private readonly Dictionary<SceneObject, Loan> _lent = [];
    private int _sweepAt;
    private long _loansMade;

    /// <summary>Marks a pool that keeps the scene objects which it copies: hidden under it, and destroyed with it.</summary>
    [Authored]
    public bool m_bIsNotPrefabRes { get; set; }

    public static SpawnPool? Find(string name) => Game.Scenes.Pools.GetValueOrDefault(name).IfAlive();

    /// <summary>The pool of that name, made on first use as an object named after it.</summary>
    public static SpawnPool Named(string name) =>
        Find(name) ?? (Game.Scenes.Pools[name] = new SceneObject(name + NameSuffix).Add<SpawnPool>());

    /// <summary>An active copy at a world position, under a parent or else under the pool.</summary>
    public SceneObject Spawn(Template template, Vector2 position = default, SceneObject? parent = null) =>
        Lend(TakeSpare(template) ?? template.Instantiate(parent ?? Owner), template, position, parent);

    /// <summary>The same with an object of the scene as the template.</summary>
    public SceneObject Spawn(SceneObject original, Vector2 position = default, SceneObject? parent = null)
    {
        if (m_bIsNotPrefabRes && original.Parent != Owner)
        {
            original.IsActive = false;
            original.SetParent(Owner);
        }

        return Lend(TakeSpare(original) ?? original.Clone(parent ?? Owner), original, position, parent);
    }

    /// <summary>Whether that is one of this pool's copies, and in use.</summary>
    public bool HasLent(SceneObject copy) => _lent.ContainsKey(copy) && !copy.IsDestroyed;

    /// <summary>Deactivates a copy and keeps it for reuse. Anything not on loan is ignored.</summary>
    public void TakeBack(SceneObject copy, bool moveUnderPool = true)
    {
        if (!_lent.Remove(copy, out var loan) || copy.IsDestroyed)
            return;

        KillTweensInTree(copy);

        copy.IsActive = false;
        if (moveUnderPool)
            copy.SetParent(Owner);

        if (!_spare.TryGetValue(loan.Template, out var spares))
            _spare[loan.Template] = spares = [];
        spares.Push(copy);
    }

    // Walked in place rather than through a list of the tree, so that taking back a copy makes no garbage.
    private static void KillTweensInTree(SceneObject node)
    {
        node.KillTweens();
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            KillTweensInTree(children[i]);
    }

    /// <summary>Takes a copy back after a while, unless it has come back by then.</summary>
    public void TakeBackAfter(SceneObject copy, float seconds, bool moveUnderPool = true)
    {
        if (_lent.TryGetValue(copy, out var loan))
            StartRoutine(Later());

        IEnumerable<Wait> Later()
        {
            yield return Wait.Seconds(seconds);
            if (_lent.GetValueOrDefault(copy) == loan)
                TakeBack(copy, moveUnderPool);
        }
    }

    private SceneObject Lend(SceneObject copy, object template, Vector2 position, SceneObject? parent)
    {
        copy.SetParent(parent ?? Owner);
        copy.Position = position;
        ForgetDestroyed();
        _lent[copy] = new Loan(template, ++_loansMade);
        copy.IsActive = true;
        return copy;
    }

    private SceneObject? TakeSpare(object template)
    {
        var spare = _spare.GetValueOrDefault(template);
        while (spare?.TryPop(out var copy) == true)
        {
            if (!copy.IsDestroyed)
                return copy;
        }

        return null;
    }

    /// <summary>Sweeps each time the loans have doubled, which keeps the cost per spawn constant.</summary>
    private void ForgetDestroyed()
    {
        if (_lent.Count < _sweepAt)
            return;

        foreach (var copy in _lent.Keys.Where(copy => copy.IsDestroyed).ToArray())
            _lent.Remove(copy);

        _sweepAt = 2 * _lent.Count + 1;
    }

    /// <summary>
    /// One stretch of use: its number tells a copy's present loan from an earlier one. A struct, so that a spawn makes none.
    /// </summary>
    private readonly record struct Loan(object Template, long Number);
}
