namespace Quillan.Engine.Services;

/// <summary>A product as the store knows it.</summary>
public sealed record StoreProduct(string Id, string LocalizedTitle, bool IsAvailable);
