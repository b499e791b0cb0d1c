namespace Corvath.LocalServer;

/// <summary>Something that a role has done, for whoever counts it: tasks, titles, collections.</summary>
/// <param name="Count">How many times.</param>
/// <param name="Subject">The id of the item, monster or map concerned, or the level reached; otherwise 0.</param>
public readonly record struct GameEvent(TASK_TRIGGER Trigger, int Count, int Subject);
