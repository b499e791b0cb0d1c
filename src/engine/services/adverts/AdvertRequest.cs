namespace Quillan.Engine.Services;

/// <summary>Asks for one advert for an advert space.</summary>
public sealed record AdvertRequest(AdvertKind Kind, int SpaceId, string UserId)
{
    public string? Extra { get; init; }

    public string RewardName { get; init; } = "";

    public int RewardCount { get; init; }
}
