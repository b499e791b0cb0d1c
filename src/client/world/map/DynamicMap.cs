/// <summary>The kind of map that is drawn from tiles. <see cref="GameMap"/> holds all of its state.</summary>
public sealed class DynamicMap : Singleton<DynamicMap>;
