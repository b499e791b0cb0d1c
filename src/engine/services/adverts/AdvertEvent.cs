namespace Quillan.Engine.Services;

/// <summary>What can happen while an advert is shown.</summary>
public enum AdvertEvent
{
    Shown,
    Clicked,
    DownloadClicked,
    Skipped,
    TimeOver,
    Completed,
    Closed,
    Error,
}
