namespace Tetherdive.Platform.Tweening;

/// <summary>Where a tween is in its life; it only moves down this list.</summary>
internal enum TweenState
{
    /// <summary>Made, waiting for its first advance or its delay; it has not read its start value.</summary>
    Waiting,
    /// <summary>Read its start value and moves its target.</summary>
    Running,
    /// <summary>Reached (or was jumped to) its end.</summary>
    Completed,
    /// <summary>Stopped where it was.</summary>
    Killed,
}
