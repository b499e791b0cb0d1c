namespace Dialog;

/// <summary>The steps of a trade run, in the order in which the player passes them.</summary>
public enum BusinessStatus
{
    /// <summary>Nothing is begun.</summary>
    Normal = 0,

    /// <summary>Money is in hand, but no goods.</summary>
    Buy = 1,

    /// <summary>Goods are bought, so the run can start.</summary>
    Ready = 2,

    Running = 3,

    /// <summary>The run is over, and goods remain.</summary>
    Sell = 4,

    /// <summary>The run is over, and all is sold.</summary>
    Finished = 5,

    /// <summary>No run is left.</summary>
    Completed = 6,
}
