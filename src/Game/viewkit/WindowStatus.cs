namespace UIMosaic;

/// <summary>Where a view is in its life: it opens, is open, closes, is closed.</summary>
public enum WindowStatus
{
    /// <summary>Showing (also the state of a view that was never initialised).</summary>
    Opening = 0,

    /// <summary>Shown.</summary>
    Opened = 1,

    /// <summary>Closing.</summary>
    Closing = 2,

    /// <summary>Closed and switched off.</summary>
    Closed = 3,
}
