namespace Quillan.Engine.Services;

/// <summary>Whether the platform vouches that a rewarded video was watched, and for what reward.</summary>
public sealed record AdvertReward(bool IsVerified, int Amount, string Name, int Code, string Message);
