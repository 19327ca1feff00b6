using Tetherdive.Platform.Scene;

/// <summary>
/// Remembers how far the hull ever sank below its rope limit, checked after every physics step's
/// moves (in the next step's callback), for the run report: the rope must hold a sinking hull within a
/// few units of the limit. Being placed somewhere (a restart on a deep floor) is not sinking: a hull
/// placed below the limit counts only what it sinks below the spot it was placed at.
/// </summary>
public sealed class RopeWatch : Component
{
    // A jump over this many steps' travel at top speed (room for pushes and knock-backs) is a placement.
    private const float PlacementSteps = 3f;

    private Submarine _submarine = null!;
    private float _lastY = float.PositiveInfinity;

    // Where the hull was placed while below the limit; sinking counts from the lower of this and the limit.
    private float _placedY = float.PositiveInfinity;

    /// <summary>The greatest distance the hull sank below the rope limit, 0 if it never did.</summary>
    public float deepestBelowLimit { get; private set; }

    protected override void Awake() => _submarine = GetComponent<Submarine>()!;

    protected override void FixedUpdate()
    {
        var y = Transform.Position.Y;
        var limit = _submarine.maxDepth;
        var longestMove = _submarine._maxSpeed * Time.FixedDeltaTime * PlacementSteps;
        if (!(MathF.Abs(y - _lastY) <= longestMove)) _placedY = y;
        else if (y > limit) _placedY = float.PositiveInfinity;
        else if (y < _lastY) deepestBelowLimit = MathF.Max(deepestBelowLimit, MathF.Min(limit, _placedY) - y);
        _lastY = y;
    }
}
