namespace Quillan.Engine.Content;

/// <summary>The keys under which each kind of asset is packed.</summary>
public static class ContentKeys
{
    public const string Root = "Assets/ResourcesAddressable/";

    /// <summary>Stands where the atlas would in a sprite reference: "image/sky".</summary>
    public const string ImagePrefix = "image";

    public static string Atlas(string name) => $"{Root}UIAtlas/{name}.spriteatlasv2";

    public static string Image(string name) => $"{Root}Image/{name}.png";

    public static string Rig(string name) => $"{Root}Rigs/{name}.rig";

    public static string Layout(string name) => Template($"UIPrefab/{name}");

    public static string Template(string path) => $"{Root}{path}.prefab";

    public static string Scene(string name) => $"Assets/Scenes/{name}.scene";

    public static string Sound(string name) => $"{Root}Sound/{name}.wav";
}
