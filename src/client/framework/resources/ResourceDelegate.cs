namespace Quillan.Resource;

/// <summary>The completion callbacks of loads. Each gets back the arguments that its caller gave.</summary>
public static class ResourceDelegate
{
    public delegate void LoadDone(object? obj, object[] args);

    public delegate void LoadSceneObjectDone(SceneObject gmobj, object[] args);

    public delegate void LoadFileDone(byte[] bytes, object[] args);
}
