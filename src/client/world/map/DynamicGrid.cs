/// <summary>A tile as an object of the scene.</summary>
public sealed class DynamicGrid : Component
{
    public MapGrid? Grid { get; private set; }

    public SpriteRenderer? Renderer { get; private set; }

    public void Init(int x, int y, bool canwalk) => Grid = new MapGrid(x, y) { CanWalk = canwalk };

    protected override void OnCreated() => Renderer = Owner.Get<SpriteRenderer>();
}
