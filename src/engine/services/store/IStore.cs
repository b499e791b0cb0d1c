namespace Quillan.Engine.Services;

/// <summary>The platform's in-app purchasing. Its listener is called on the game's thread, on a later frame.</summary>
public interface IStore
{
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener);
}
