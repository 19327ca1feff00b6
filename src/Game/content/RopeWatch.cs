using Tetherdive.Platform.Scene;

/// <summary>
/// Remembers how far the hull ever sank below its rope limit, checked after every physics step's
/// moves (in the next step's callback), for the run report: the rope must hold a sinking hull within a
/// few units of the limit. Being placed below it (a restart deep down) is not sinking and does not count.
/// </summary>
public sealed class RopeWatch : Component
{
    private Submarine _submarine = null!;
    private float _lastY = float.PositiveInfinity;

    /// <summary>The greatest distance seen below the rope limit, 0 if the hull never went below it.</summary>
    public float deepestBelowLimit { get; private set; }

    protected override void Awake() => _submarine = GetComponent<Submarine>()!;

    protected override void FixedUpdate()
    {
        var y = Transform.Position.Y;
        var below = _submarine.maxDepth - y;
        if (y < _lastY && below > deepestBelowLimit) deepestBelowLimit = below;
        _lastY = y;
    }
}
