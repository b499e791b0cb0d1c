/// <summary>Constants that the whole client shares.</summary>
public static class MainDefine
{
    /// <summary>
    /// Being a constant, it makes the compiler treat code under a plain test of it as unreachable,
    /// so switching it on takes a rebuild of the code that reads it.
    /// </summary>
    public const bool IsDebug = false;

    // Animation times, in milliseconds.
    public const float RunMoveAniTime = 80;
    public const float MoveAniTime = 120;
    public const float AtkAniTime = 900;

    public const int ExploreRedMinLevelLimit = 15;
    public const int MainMapCameraSize = 7;
    public const int CopyMapCameraSize = 10;
    public const int MaxEquipSuitCount = 5;

    /// <summary>In pixels, as <see cref="Utils.GetTextLen"/> measures a player's or pet's name.</summary>
    public const int MaxUserNameLen = 200;

    /// <summary>
    /// The root in front of content keys; MusicManager, for one, puts it before each path from the
    /// music table. The paths below join it with no separator of their own.
    /// </summary>
    public const string BaseResPath = Quillan.Engine.Content.ContentKeys.Root;
    /// <summary>
    /// Has no root in front, unlike ConfigJsonPath, which names the same folder with it.
    /// </summary>
    public const string JsonPath = "Config/Json/";
    public const string UIAtlasPath = BaseResPath + "UIAtlas/";
    public const string ImagePath = BaseResPath + "Image/";
    public const string ConfigJsonPath = BaseResPath + JsonPath;
    public const string AddressablePrefabsPath = BaseResPath + "Prefabs/";
    public const string AddressableUIPrefabsPath = BaseResPath + "UIPrefab/";
    public const string CharacterPrefabPath = BaseResPath + "Spine/Character/";
    public const string MonsterPrefabPath = BaseResPath + "Spine/Monster/Prefabs/";
    /// <summary>
    /// Builds on the prefab folder, so it comes to the root followed by "Prefabs/Particle/" and
    /// moves along with that folder.
    /// </summary>
    public const string ParticleEffectPrefabPath = AddressablePrefabsPath + "Particle/";

    public const string AndroidVersionFileName = "android_versions.json";
    public const string IosVersionFileName = "ios_versions.json";
    public const string WinVersionFileName = "win_versions.json";
    public const string OsxVersionFileName = "osx_versions.json";
}
