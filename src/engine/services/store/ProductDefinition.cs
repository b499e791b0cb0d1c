namespace Quillan.Engine.Services;

/// <summary>A consumable that the game sells, with its id at each store by the store's name.</summary>
public sealed record ProductDefinition(string Id, IReadOnlyDictionary<string, string> StoreIds);
