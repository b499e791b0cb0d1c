/// <summary>The start scene's sign-in.</summary>
public sealed partial class AuthManager : Component
{
    public const string StartSceneKey = "Assets/Scenes/StartScene.scene";
    public const string GuestLoginAccount = "GuestLoginAccount";
    public const string DeDeviceId = "DeviceId";

    static AuthManager() => StaticState.OnReset(() => Instance = null);

    public static AuthManager? Instance { get; private set; }

    public LANG_TYPE LangType { get; set; }

    public LOGIN_TYPE LoginType { get; set; }

    public string LoginAddress { get; set; } = "";

    public int LoginPoint { get; set; }

    public string SdkAccount { get; set; } = "";

    public string AppleIdentityTokenStr { get; set; } = "";

    public string WXLoginCode { get; set; } = "";

    public void PumpAppleSignIn() { }

    public void DeleteAccountCache(bool delete) { }

    protected override void OnCreated() => Instance = this;
}
