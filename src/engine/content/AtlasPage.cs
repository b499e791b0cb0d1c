namespace Quillan.Engine.Content;

/// <summary>One picture of a packed atlas and the sprites on it.</summary>
public sealed record AtlasPage(byte[] Png, IReadOnlyList<AtlasRegion> Regions);
