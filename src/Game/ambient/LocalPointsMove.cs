using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Utility;

/// <summary>
/// Moves its object along a path of points given as offsets from its start pose (a fish's patrol, a
/// jellyfish's drift): eased along each segment, back and forth on an open path or round a closed one,
/// optionally turning to face where it goes. It pauses in any frame its first renderer is not seen by
/// a camera. A segment of no length (two equal neighbouring points) is passed at once.
/// </summary>
public sealed class LocalPointsMove : Component
{
    /// <summary>The path, as offsets from the start position in the object's start frame.</summary>
    public List<Vector3> points = [new(-6f, 0f, 0f), new(6f, 0f, 0f)];

    /// <summary>Loop back from the last point to the first; otherwise go back and forth.</summary>
    public bool isClosed;

    /// <summary>Speed along a segment, units per second before easing.</summary>
    public float speedMove = 1f;

    /// <summary>Turn towards the direction of travel.</summary>
    public bool rotation;

    /// <summary>How fast it turns: the share of the way to the segment's facing per second.</summary>
    public float rotationDamping = 2f;

    /// <summary>Easing of each segment.</summary>
    public TweenScaleFunctions.TypeScaleFunctions typeScaleMovement;

    private Vector3 _starPosition;
    private Quaternion _starRotation = Quaternion.Identity;
    private Vector3 _fromPosition;
    private Vector3 _toPosition;
    private Quaternion _targetRotation = Quaternion.Identity;
    private int _indexMove;
    private float _timer;
    private float _duration;
    private Func<float, float> _tweenScaleFunctions = TweenScaleFunctions.Linear;
    private Renderer? _renderer;

    /// <summary>Number of points on the path.</summary>
    public int numPoints => points.Count;

    /// <summary>Point <paramref name="i"/> in world space: from the start pose once started, from the current pose before.</summary>
    public Vector3 this[int i]
    {
        get
        {
            var started = HasStarted;
            var origin = started ? _starPosition : Transform.Position;
            var turn = started ? _starRotation : Transform.Rotation;
            return origin + Vector3.Transform(points[i], turn);
        }
    }

    /// <summary>The index of the segment counter <paramref name="i"/> on the path: round a closed path, back and forth on an open one.</summary>
    public int LoopIndex(int i)
    {
        var n = points.Count;
        if (isClosed) return ((i % n) + n) % n;
        var last = n - 1;
        if (last == 0) return 0;
        var span = 2 * last;
        var r = Math.Clamp(i - span * (int)MathF.Floor(i / (float)span), 0, span);
        return last - Math.Abs(r - last);
    }

    private bool HasStarted { get; set; }

    /// <inheritdoc />
    protected override void Start()
    {
        _starPosition = Transform.Position;
        _starRotation = Transform.Rotation;
        HasStarted = true;
        _tweenScaleFunctions = TweenScaleFunctions.GetTweenScaleFunctions(typeScaleMovement);
        SwitchLine();
        _renderer = GetComponentInChildren<Renderer>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_renderer is not { IsVisible: true }) return;
        var delta = Time.DeltaTime;
        _timer += delta;
        // A segment of no length is over at once (0 / 0 would make the position NaN on a paused frame).
        var eased = _duration > 0f ? Math.Clamp(_tweenScaleFunctions(_timer / _duration), 0f, 1f) : 1f;
        Transform.Position = _fromPosition + (_toPosition - _fromPosition) * eased;
        if (_timer > _duration) SwitchLine();
        if (rotation)
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, _targetRotation, Math.Clamp(rotationDamping * delta, 0f, 1f));
    }

    private void SwitchLine()
    {
        _fromPosition = this[LoopIndex(_indexMove)];
        _toPosition = this[LoopIndex(_indexMove + 1)];
        _timer = 0f;
        _duration = Vector3.Distance(_fromPosition, _toPosition) / speedMove;
        _targetRotation = MathEx.LookRotation(_toPosition - _fromPosition, Vector3.UnitY);
        _indexMove++;
    }
}
