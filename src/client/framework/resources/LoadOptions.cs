namespace Quillan.Resource;

/// <summary>Whether a load calls back on a later frame or before it returns.</summary>
[Flags]
public enum LoadOptions
{
    Default = 0,
    Sync = 2,
}
