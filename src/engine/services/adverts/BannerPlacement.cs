namespace Quillan.Engine.Services;

/// <summary>Where a banner goes. Other kinds of advert fill the screen.</summary>
public readonly record struct BannerPlacement(int Baseline, int Offset);
