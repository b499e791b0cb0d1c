/// <summary>The kind of map that is one fixed field. <see cref="GameMap"/> holds all of its state.</summary>
public sealed class NormalMap : Singleton<NormalMap>;
