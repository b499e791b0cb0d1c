namespace Quillan.Engine.Services;

/// <summary>The permissions that a device asks its user for at run time.</summary>
public interface IPermissions
{
    bool IsGranted(string name);

    void Request(IEnumerable<string> names);
}
