namespace Quillan.Engine.Services;

/// <summary>Permissions that are all granted, but for those withheld until they are asked for.</summary>
public sealed class MemoryPermissions : IPermissions
{
    public HashSet<string> Withheld { get; } = [];

    public bool IsGranted(string name) => !Withheld.Contains(name);

    public void Request(IEnumerable<string> names) => Withheld.ExceptWith(names);
}
