/*
 * Checks when ResourceManager calls back, and which instance wins when several managers exist in a
 * scene. Deliver records what each load hands over, so an empty list means no call and a null
 * entry a call without an asset. Frames are stepped by hand, which separates what happens within a
 * call from what comes later.
 */
using Quillan.Common;
using Quillan.Engine;
using Quillan.Resource;

namespace Corvath.Tests.Client;

public sealed class ResourceManagerTests : IDisposable
{
    private readonly BareGame _game = new();
    private readonly List<object?> _delivered = [];

    public void Dispose() => _game.Dispose();

    [Fact]
    public void OnlyASynchronousLoadCallsBackWhenItFails()
    {
        ResourceManager.Instance.Load("missing", Deliver);
        // The frame gives the load time to finish. A caller that does not load synchronously hears
        // nothing of a failure.
        _game.Step();
        Assert.Empty(_delivered);

        ResourceManager.Instance.Load("missing", Deliver, LoadOptions.Sync);
        Assert.Null(Assert.Single(_delivered));
    }

    [Fact]
    public void ASpriteComesLaterTheFirstTimeAndAtOnceAfterThat()
    {
        // Even with LoadOptions.Sync the first sprite of an atlas is not there when the call
        // returns.
        ResourceManager.Instance.LoadSpriteFromAtlas("base", "icon_coin", Deliver, LoadOptions.Sync);
        ResourceManager.Instance.LoadSpriteFromAtlas("base", "nothing", Deliver);
        Assert.Empty(_delivered);

        _game.Step();
        ResourceManager.Instance.LoadSpriteFromAtlas("base", "icon_coin", Deliver);

        // One sprite came with the frame and the other within the last call, without a further
        // frame. The missing one was never delivered and shows up as an error only.
        Assert.Equal(2, _delivered.Count);
        Assert.Same(Assert.IsType<Sprite>(_delivered[0]), _delivered[1]);
        Assert.Equal(["atlas = base name=nothing"], _game.Errors);
    }

    [Fact]
    public void SeveralManagersInASceneAreAllReplacedAndASingleOneIsAdopted()
    {
        // With two managers present neither is chosen: Instance makes a third, and both rivals are
        // gone after the next frame.
        ResourceManager[] rivals = [new SceneObject("a").Add<ResourceManager>(), new SceneObject("b").Add<ResourceManager>()];
        var created = ResourceManager.Instance;
        _game.Step();

        Assert.All(rivals, rival => Assert.False(rival.IsAlive()));
        Assert.True(created.Owner.SurvivesSceneLoads);
        Assert.Single(_game.Errors);

        // Destroyed at once, so that the manager placed below is the only one when Instance looks
        // again.
        created.Owner.DestroyNow();
        var placed = new SceneObject("c").Add<ResourceManager>();

        Assert.Same(placed, ResourceManager.Instance);
        // The adopted manager's object is renamed but still ends with its scene, unlike one that
        // Instance created.
        Assert.Equal(("ResourceManager", false), (placed.Owner.Name, placed.Owner.SurvivesSceneLoads));
    }

    [Fact]
    public void TheFirstSceneSingletonWins()
    {
        // Here the rule is the opposite: the instance that exists first stays, and the later copy
        // is destroyed.
        var first = Service.Instance;
        var second = new SceneObject("copy").Add<Service>();
        _game.Step();

        Assert.Same(first, Service.Instance);
        Assert.True(first.Owner.SurvivesSceneLoads);
        Assert.False(second.IsAlive());
    }

    private void Deliver(object? asset, object[] args) => _delivered.Add(asset);

    /// <summary>
    /// An empty singleton, so that the base class is tested without any behaviour of its own.
    /// </summary>
    private sealed class Service : SceneSingleton<Service>;
}
