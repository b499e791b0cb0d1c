namespace Corvath.LocalServer;

/// <summary>Something to do so many times, for a reward. Its texts are those of its trigger.</summary>
public sealed record TaskDefinition(int Id, TASK_GROUP Group, TASK_TRIGGER Trigger, int Target, item_award[] Awards)
{
    /// <summary>The task that has to be claimed before this one is offered, or 0.</summary>
    public int After { get; init; }

    /// <summary>Slots for which a green piece of the hero's job joins the reward.</summary>
    public WEAR_POS[] Gear { get; init; } = [];
}
