namespace Quillan.Engine.Services;

/// <summary>What the advert platform may learn of the player and the device.</summary>
[Flags]
public enum AdvertPrivacy
{
    DenyAll = 0,
    Location = 1 << 0,
    PhoneState = 1 << 1,
    DeviceIdentifiers = 1 << 2,
    WifiState = 1 << 3,
    ExternalStorage = 1 << 4,
    InstalledApps = 1 << 5,
    AndroidId = 1 << 6,
    CustomUser = 1 << 7,
}
