namespace Quillan.Engine.Services;

/// <summary>Follows the showing of an advert.</summary>
public interface IAdvertListener
{
    void OnEvent(AdvertEvent advertEvent);

    /// <summary>The platform's verdict on a rewarded video.</summary>
    void OnReward(AdvertReward reward)
    {
    }
}
