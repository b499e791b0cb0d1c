/*
 * Checks the life of scene objects: creation, cloning, placement, scene loads, pooling and
 * destruction. Tests that follow hooks use Probe, whose notes are compared with AssertNotes, which
 * also empties them. Scene loads take effect in a frame, so those tests call Step between asking
 * and checking, whereas DestroyNow and SetParent are checked without one. Scenes and pooled
 * templates come mostly from small XML texts that go through Read.
 */
using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Tests.Engine;

public sealed class SceneObjectTests : EngineTest
{
    [Fact]
    public void CreationWaitsForTheFirstActivationAndNeverRepeats()
    {
        var parent = new SceneObject("parent") { IsActive = false };
        // The inactive parent holds back creation, so Tell is in place in time to report "a
        // created", unlike on an active object.
        new SceneObject("a", parent).Add<Probe>().Tell = note => Notes.Add(note);
        Step();
        AssertNotes();

        for (var i = 0; i < 2; i++)
        {
            parent.IsActive = true;
            // A frame of no time runs the frame hooks but no physics step, which is why no "a
            // physics" is expected. The second round adds just "a frame" and "a end": created and
            // first come once.
            Loop.Step(0);
            parent.IsActive = false;
        }

        AssertNotes("a created", "a first", "a frame", "a end", "a frame", "a end");
    }

    [Fact]
    public void ACloneHasTheSetUpButNotTheStateAndRefersToItself()
    {
        var (outsider, original) = (new SceneObject("outsider"), new SceneObject("row") { IsActive = false });
        var probe = original.Add<Probe>();
        (probe.Friends, probe.RunTimeState) = ([new SceneObject("title", original), outsider], 7);

        // Cloning the clone shows that a copy is itself complete enough to be copied. Each pass
        // adds "(Clone)" to the root's name only, as Find("title") still works.
        var copy = original.Clone().Clone();

        Assert.Equal(("row(Clone)(Clone)", false, 0), (copy.Name, copy.IsActive, copy.Require<Probe>().RunTimeState));
        // A reference into the cloned tree is turned to the copy's own child, while one to an
        // object outside it stays as it was.
        Assert.Equal([copy.Find("title")!, outsider], copy.Require<Probe>().Friends);
        Assert.Same(original.Find("title"), probe.Friends[0]);
    }

    [Fact]
    public void RectanglesStretchAndWorldPositionsFollowScaleAndMirror()
    {
        var parent = new SceneObject("parent") { SizeDelta = new Vector2(200, 100), Position = new Vector2(10, 0) };
        var (cover, corner) = (new SceneObject("cover", parent), new SceneObject("corner", parent));
        cover.FillParent();
        cover.OffsetMin = new Vector2(20, 0);
        corner.AnchorAt(Vector2.One);
        // The corner lies half the parent's size from its centre: 10 + 200 / 2 = 110 and 100 / 2 =
        // 50.
        AssertNear(new Vector2(110, 50), corner.Position);

        (parent.SizeDelta, parent.Scale, parent.IsMirrored) = (new Vector2(400, 100), new Vector2(0.5f), true);

        // Size is measured before scale: the new width of 400 less the left offset of 20 gives
        // 380, not half of that.
        AssertNear(new Vector2(380, 100), cover.Size);
        // Half the size is (200, 50), scaled to (100, 25). The mirror turns x round the parent's
        // own position, so 10 - 100 = -90, and y is kept.
        AssertNear(new Vector2(-90, 25), corner.Position);
    }

    /// <summary>
    /// Under a parent of scale 2, the child's scale becomes 1 / 2 and its world x stays 3. A parent
    /// of scale 0 cannot be divided out: the child keeps scale 1 and falls on the parent's
    /// position, x = 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f, 3f)]
    [InlineData(0f, 1f, 1f)]
    public void ReparentingKeepsTheWorldPlacementAndGivesNoNaN(float parentScale, float scale, float x)
    {
        var parent = new SceneObject("parent") { Scale = new Vector2(parentScale), Position = new Vector2(1, 0) };
        var child = new SceneObject("child") { Position = new Vector2(3, 0) };

        child.SetParent(parent, keepWorldPlacement: true);

        AssertNear(new Vector2(scale), child.Scale);
        AssertNear(new Vector2(x, 0), child.Position);
    }

    [Fact]
    public void ScenesReplaceOrCoverEachOtherAndSurvivorsStay()
    {
        Game.Content.Add("one", Read("<Object name='One'><Object name='a'/><Object name='kept'/></Object>"));
        Game.Content.Add("two", Read("<Object name='Two'><Object name='b'/></Object>"));
        // Load only asks for the scene; it opens during the next Step.
        Assert.False(Game.Scenes.Load("one").IsDone);
        Step();
        // The outer Object gives the scene its name, and its children become the roots.
        var (a, kept) = (Game.Scenes.Main.Roots[0], Game.Scenes.Main.Roots[1]);
        kept.SurvivesSceneLoads = true;

        Game.Scenes.Load("two");
        // Asked for in the same frame as the replacing load and carried out after it, so "One"
        // joins "Two" instead of being swept away by it.
        Game.Scenes.Load("one", additive: true);
        Step();
        Assert.Equal(["Two", "One"], Game.Scenes.Loaded.Select(scene => scene.Name));
        Game.Scenes.Unload("One");
        Step();

        Assert.False(a.IsAlive());
        // The survivor has moved into the scene that replaced its own, ahead of that scene's
        // roots. The second "kept", made by the additive load, went with "One".
        Assert.Equal(["kept", "b"], Assert.Single(Game.Scenes.Loaded).Roots.Select(root => root.Name));
    }

    /// <summary>
    /// A scene that fails to be copied out of its template, on a component whose authored member cannot be read there, ends
    /// its load as failed and logged, with the scenes left as they were, rather than leave what waits for the load to wait
    /// for good; it fails so again the next time, and a sound scene after it opens.
    /// </summary>
    [Fact]
    public void ASceneThatFailsToBeCopiedEndsItsLoadAsFailed()
    {
        var unreadable = SceneObject.Blueprint("Unreadable", null);
        new SceneObject("Unreadable", unreadable).Add<Unreadable>();
        Game.Content.Add("unreadable", new Template(unreadable));
        Game.Content.Add("one", Read("<Object name='One'><Object name='a'/></Object>"));
        Game.Scenes.Load("one");
        Step();

        // One load would replace the open scene and one would add to it; both must leave "One" as
        // it is.
        var loads = new[] { Game.Scenes.Load("unreadable"), Game.Scenes.Load("unreadable", additive: true) };
        Step();
        Assert.All(loads, load => Assert.False(load.Succeeded));
        Assert.All(loads, load => Assert.NotNull(load.Error));
        Assert.Equal(["One"], Game.Scenes.Loaded.Select(scene => scene.Name));
        Assert.Equal(["a"], Game.Scenes.Main.Roots.Select(root => root.Name));
        // Two loads fail, yet exactly one logged error holds the message.
        Assert.Single(Errors, error => error.Contains("A member that cannot be read here."));

        var two = Game.Scenes.Load("one");
        Step();
        Assert.True(two.Succeeded);
    }

    [Fact]
    public void APoolReusesCopiesAndIgnoresStaleReturns()
    {
        var (pool, template) = (SpawnPool.Named("Spark"), Read("<Object name='spark'/>"));
        var first = pool.Spawn(template);
        pool.TakeBackAfter(first, 0.1f);
        pool.TakeBack(first);
        // The second return must be ignored. If it stored the object twice, the two spawns below
        // would both hand out `first`.
        pool.TakeBack(first);

        Assert.Same(first, pool.Spawn(template));
        Assert.NotSame(first, pool.Spawn(template));
        Step(10);
        // The delayed return was set for the earlier loan. Its 0.1 s run out within these ten
        // frames, yet the object lent again since must stay lent.
        Assert.True(pool.HasLent(first));

        pool.TakeBack(first);
        // Destroyed while it lies in the pool, so the next Spawn has to pass over it and give a
        // living object.
        first.DestroyNow();
        Assert.True(pool.Spawn(template).IsAlive());
    }

    [Fact]
    public void AMarkedPoolKeepsTheObjectThatItCopies()
    {
        var (pool, original) = (SpawnPool.Named("Spark"), new SceneObject("spark"));
        // With this set, the pool takes over the scene object that it copies: Spawn switches the
        // original off but hands out an active copy, and the original is destroyed along with the
        // pool's owner.
        pool.m_bIsNotPrefabRes = true;

        Assert.True(pool.Spawn(original).IsActive);
        Assert.False(original.IsActive);

        pool.Owner.DestroyNow();
        Assert.True(original.IsDestroyed);
    }

    [Fact]
    public void DestroyingEndsTheWholeTreeWithWhatItsHooksPutInIt()
    {
        var (root, bystander) = (new SceneObject("root"), new SceneObject("bystander"));
        var branch = new SceneObject("branch", root);
        var leaf = new SceneObject("leaf", branch);
        SceneObject? late = null;
        root.Add<Probe>().Tell = note => Notes.Add(note);
        leaf.Add<Probe>().Tell = note =>
        {
            Notes.Add(note);

            // A hook that destroys another object while the tree goes, and one that puts a child in it.
            bystander.DestroyNow();
            late ??= new SceneObject("late", branch);
        };
        Step();
        // Drops the notes of the first, frame and end hooks, so that only those of the destruction
        // are compared.
        Notes.Clear();

        root.DestroyNow();

        // `late` and `branch` carry no Probe and leave no note, so only IsDestroyed can show their
        // end.
        Assert.All(new[] { root, branch, leaf, late!, bystander }, node => Assert.True(node.IsDestroyed, node.Name));
        // A parent's hook is told before those of the objects below it.
        AssertNotes("root destroyed", "leaf destroyed");
    }

    [Fact]
    public void DestroyingATreeLikeOneDestroyedBeforeMakesNoGarbage()
    {
        // Two rounds on like trees: the first may allocate, and only the second has to come to 0
        // bytes.
        var allocated = new long[2];
        for (var round = 0; round < allocated.Length; round++)
        {
            var root = new SceneObject("root");
            new SceneObject("leaf", new SceneObject("branch", root)).Add<Probe>();
            // Tell stays null on both probes; setting it would make Say build strings inside the
            // measured span.
            root.Add<Probe>();
            Step();

            // Counts this thread's allocations alone, and is read after the tree is built and
            // stepped, so neither that work nor other threads disturb the figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            root.DestroyNow();
            allocated[round] = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(root.IsDestroyed);
        }

        Assert.Equal(0, allocated[1]);
    }

    private static Template Read(string xml) => TemplateReader.Read(xml, Game.Content);

    /// <summary>A component whose authored member cannot be read on a template's copy.</summary>
    private sealed class Unreadable : Component
    {
        /// <summary>
        /// Being authored, this is read when the template is copied, and that read throws, which
        /// makes the load fail.
        /// </summary>
        [Authored]
        public int Strength
        {
            get => throw new InvalidOperationException("A member that cannot be read here.");
            set { }
        }
    }
}
