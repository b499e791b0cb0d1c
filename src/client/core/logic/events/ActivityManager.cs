/*
 * Keeps one record per activity id; adding a known id replaces its record in place, and an unknown
 * id yields null.
 */
namespace Quillan.GameLogic;

/// <summary>The calendar of timed activities.</summary>
public sealed class ActivityManager
{
    public OrderedDictionary<int, activity_info> Activities { get; } = [];

    public void Clear() => Activities.Clear();

    public void AddActivity(activity_info activity) => Activities[activity.ActId] = activity;

    public activity_info? GetActivity(int actId) => Activities.GetValueOrDefault(actId);
}
