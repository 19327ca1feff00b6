using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using static Utility.TweenScaleFunctions;

/// <summary>
/// Rocks its object between two local poses (seaweed, anemones): eased along each way, held a while at
/// each pose, starting on a random way at a random phase so neighbours never rock in step. It pauses
/// in any frame its first renderer is not seen by a camera, keeping its pose and timer.
/// </summary>
public sealed class Local2Rotation : Component
{
    /// <summary>The first local pose, Euler degrees.</summary>
    public Vector3 rotation1;

    /// <summary>The second local pose, Euler degrees.</summary>
    public Vector3 rotation2;

    /// <summary>Time factor of the way from pose 1 to pose 2.</summary>
    public float speed1 = 1f;

    /// <summary>Time factor of the way from pose 2 to pose 1.</summary>
    public float speed2 = 1f;

    /// <summary>Easing family of the way 1 → 2 (always its ease-in form).</summary>
    public TypeScale typeScaleRotation1;

    /// <summary>Easing family of the way 2 → 1 (always its ease-in form).</summary>
    public TypeScale typeScaleRotation2;

    /// <summary>Hold at pose 1, in seconds of the way's scaled time.</summary>
    public float wait1 = 0.1f;

    /// <summary>Hold at pose 2, in seconds of the way's scaled time.</summary>
    public float wait2 = 0.1f;

    /// <summary>The last eased value.</summary>
    public float t;

    private Quaternion _targetRotation1;
    private Quaternion _targetRotation2;
    private Func<float, float> _tweenScaleFunctions1 = Linear;
    private Func<float, float> _tweenScaleFunctions2 = Linear;
    private float _timer;
    private bool _move1;
    private Renderer? _renderer;

    /// <summary>True while going from pose 1 to pose 2.</summary>
    public bool IsGoingToPose2 => _move1;

    /// <summary>Time spent on the current way, scaled by its speed.</summary>
    public float Timer => _timer;

    /// <inheritdoc />
    protected override void Start()
    {
        _targetRotation1 = MathEx.Euler(rotation1);
        _targetRotation2 = MathEx.Euler(rotation2);
        _tweenScaleFunctions1 = GetTweenScaleFunctions(typeScaleRotation1, TypeScaleMode.In);
        _tweenScaleFunctions2 = GetTweenScaleFunctions(typeScaleRotation2, TypeScaleMode.In);
        var random = World.VisualRandom;
        _move1 = random.Value > 0.5f;
        _timer = random.Value;
        _renderer = GetComponentInChildren<Renderer>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_renderer is not { IsVisible: true }) return;
        if (_move1) _move1 = !Travel(speed1, _tweenScaleFunctions1, _targetRotation1, _targetRotation2, wait2);
        else _move1 = Travel(speed2, _tweenScaleFunctions2, _targetRotation2, _targetRotation1, wait1);
    }

    // One frame along a way; true once the hold at its end is over and the way back begins.
    private bool Travel(float speed, Func<float, float> ease, Quaternion from, Quaternion to, float hold)
    {
        _timer += Time.DeltaTime * speed;
        t = ease(_timer);
        Transform.LocalRotation = Nlerp(from, to, t);
        if (_timer <= hold + 1f) return false;
        _timer = 0f;
        return true;
    }

    // Component-wise interpolation, normalised; the shorter way round.
    private static Quaternion Nlerp(Quaternion from, Quaternion to, float t) => Quaternion.Lerp(from, to, Math.Clamp(t, 0f, 1f));
}
