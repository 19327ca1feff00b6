using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;

namespace Tetherdive.Platform.Tweening;

// The ways to make tweens. Every one reads its start value through the getter when it starts
// (after its delay), writes through the setter, follows DefaultEase and game time unless told otherwise,
// and has no target: set one (SetTarget) to make it answer to that object and stop when it is destroyed.
public sealed partial class TweenEngine
{
    /// <summary>Tweens a number to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public Tween To(Func<float> get, Action<float> set, float end, float duration) =>
        new ValueTween<float, FloatMath>(this, get, set, end, duration);

    /// <summary>Tweens a 2D vector (an anchored position, a size) to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) =>
        new ValueTween<Vector2, Vector2Math>(this, get, set, end, duration);

    /// <summary>Tweens a 3D vector (a position, a scale) to <paramref name="end"/>.</summary>
    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) =>
        new ValueTween<Vector3, Vector3Math>(this, get, set, end, duration);

    /// <summary>Tweens a rotation to <paramref name="end"/> the shortest way (spherical interpolation).</summary>
    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration) =>
        new ValueTween<Quaternion, QuaternionMath>(this, get, set, end, duration);

    /// <summary>Tweens a colour, alpha included, to <paramref name="end"/> channel by channel.</summary>
    public Tween To(Func<Color> get, Action<Color> set, Color end, float duration) =>
        new ValueTween<Color, ColorMath>(this, get, set, end, duration);

    /// <summary>
    /// Tweens a rotation to Euler angles <paramref name="endEuler"/> (degrees): the shortest way, or
    /// angle by angle with <see cref="RotateMode.Euler"/> (see there for which one turns a full circle).
    /// </summary>
    public Tween Rotate(Func<Quaternion> get, Action<Quaternion> set, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        mode == RotateMode.Euler
            ? new EulerTurnTween(this, get, set, endEuler, duration)
            : To(get, set, MathEx.Euler(endEuler), duration);

    /// <summary>
    /// Punches a vector: a decaying oscillation along <paramref name="punch"/> about the start value,
    /// ending on it. <paramref name="vibrato"/> is half-swings per second; <paramref name="elasticity"/>
    /// (0 to 1) is how far each back-swing goes past the start.
    /// </summary>
    public Tween Punch(Func<Vector3> get, Action<Vector3> set, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new OffsetTween<Vector3, AddOffset>(this, get, set, new PunchPath(punch, duration, vibrato, elasticity), duration);

    /// <summary>Punches a rotation by <paramref name="punch"/> Euler degrees about its own axes (see <see cref="Punch"/>).</summary>
    public Tween PunchRotation(Func<Quaternion> get, Action<Quaternion> set, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new OffsetTween<Quaternion, TurnOffset>(this, get, set, new PunchPath(punch, duration, vibrato, elasticity), duration);

    /// <summary>
    /// Shakes a vector about its start value in random directions of up to <paramref name="strength"/>
    /// per axis, <paramref name="vibrato"/> shakes per second, each direction within
    /// <paramref name="randomness"/> degrees of reversing the last; the strength fades to nothing
    /// with <paramref name="fadeOut"/>. It ends on the start value. Random draws come from the world's random source.
    /// </summary>
    public Tween Shake(Func<Vector3> get, Action<Vector3> set, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new OffsetTween<Vector3, AddOffset>(this, get, set, NewShake(duration, strength, vibrato, randomness, fadeOut), duration);

    /// <summary>Shakes a rotation by up to <paramref name="strength"/> Euler degrees per axis (see <see cref="Shake"/>).</summary>
    public Tween ShakeRotation(Func<Quaternion> get, Action<Quaternion> set, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new OffsetTween<Quaternion, TurnOffset>(this, get, set, NewShake(duration, strength, vibrato, randomness, fadeOut), duration);

    /// <summary>
    /// Moves a position to <paramref name="end"/> while hopping <paramref name="numJumps"/> times
    /// (at least 1), each arc rising <paramref name="jumpPower"/> on the vertical axis.
    /// </summary>
    public Tween Jump(Func<Vector3> get, Action<Vector3> set, Vector3 end, float jumpPower, int numJumps, float duration) =>
        new JumpTween(this, get, set, end, jumpPower, numJumps, duration);

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="seconds"/> of game time, or of real time
    /// with <paramref name="useRealTime"/>. The returned tween can be killed or tagged like any other;
    /// the action is its completion callback.
    /// </summary>
    public Tween DelayedCall(float seconds, Action action, bool useRealTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new IntervalTween(this, seconds).OnComplete(action).SetUpdate(useRealTime);
    }

    /// <summary>Makes an empty sequence to fill with <see cref="Sequence.Append"/> and the like.</summary>
    public Sequence Sequence() => new(this);

    private ShakePath NewShake(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut) =>
        new(strength, duration, vibrato, randomness, fadeOut, World.VisualRandom);
}
