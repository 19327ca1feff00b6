using System.Numerics;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Platform.Tweening;

/// <summary>
/// Tween shortcuts on a transform: each targets the transform (so <see cref="DoKill"/> and the
/// engine's kill and complete calls find it, and it stops silently once the object is destroyed)
/// and reads its start value when it starts. Moves are not snapped to whole numbers. Punches,
/// shakes and local rotations work in local space; <c>DoMove</c>, <c>DoRotate</c> and <c>DoJump</c> in world space.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tween DoMove(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    /// <summary>Moves the local position to <paramref name="end"/>.</summary>
    public static Tween DoLocalMove(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    /// <summary>Moves the local position's x to <paramref name="end"/>, leaving y and z free.</summary>
    public static Tween DoLocalMoveX(this Transform transform, float end, float duration) => LocalMoveAxis(transform, 0, end, duration);

    /// <summary>Moves the local position's y to <paramref name="end"/>, leaving x and z free.</summary>
    public static Tween DoLocalMoveY(this Transform transform, float end, float duration) => LocalMoveAxis(transform, 1, end, duration);

    /// <summary>Moves the local position's z to <paramref name="end"/>, leaving x and y free.</summary>
    public static Tween DoLocalMoveZ(this Transform transform, float end, float duration) => LocalMoveAxis(transform, 2, end, duration);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 end, float duration) =>
        Engine(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales the local scale uniformly to <paramref name="end"/> on all three axes.</summary>
    public static Tween DoScale(this Transform transform, float end, float duration) => transform.DoScale(new Vector3(end), duration);

    /// <summary>Scales the local scale's x to <paramref name="end"/>, leaving y and z free.</summary>
    public static Tween DoScaleX(this Transform transform, float end, float duration) => ScaleAxis(transform, 0, end, duration);

    /// <summary>Scales the local scale's y to <paramref name="end"/>, leaving x and z free.</summary>
    public static Tween DoScaleY(this Transform transform, float end, float duration) => ScaleAxis(transform, 1, end, duration);

    /// <summary>Scales the local scale's z to <paramref name="end"/>, leaving x and y free.</summary>
    public static Tween DoScaleZ(this Transform transform, float end, float duration) => ScaleAxis(transform, 2, end, duration);

    /// <summary>Turns the world rotation to Euler angles <paramref name="endEuler"/> (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Engine(transform).Rotate(() => transform.Rotation, q => transform.Rotation = q, endEuler, duration, mode).SetTarget(transform);

    /// <summary>Turns the local rotation to Euler angles <paramref name="endEuler"/> (degrees); see <see cref="RotateMode"/>.</summary>
    public static Tween DoLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Shortest) =>
        Engine(transform).Rotate(() => transform.LocalRotation, q => transform.LocalRotation = q, endEuler, duration, mode).SetTarget(transform);

    /// <summary>Punches the local position (see <see cref="TweenEngine.Punch"/>).</summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(transform).Punch(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local scale (see <see cref="TweenEngine.Punch"/>).</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(transform).Punch(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local rotation by <paramref name="punch"/> Euler degrees (see <see cref="TweenEngine.Punch"/>).</summary>
    public static Tween DoPunchRotation(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Engine(transform).PunchRotation(() => transform.LocalRotation, q => transform.LocalRotation = q, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> on each axis (see <see cref="TweenEngine.Shake"/>).</summary>
    public static Tween DoShakePosition(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Engine(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees on each axis (see <see cref="TweenEngine.Shake"/>).</summary>
    public static Tween DoShakeRotation(this Transform transform, float duration, float strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Engine(transform).ShakeRotation(() => transform.LocalRotation, q => transform.LocalRotation = q, duration, new Vector3(strength), vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Jumps the world position to <paramref name="end"/> in <paramref name="numJumps"/> arcs of <paramref name="jumpPower"/> height.</summary>
    public static Tween DoJump(this Transform transform, Vector3 end, float jumpPower, int numJumps, float duration) =>
        Engine(transform).Jump(() => transform.Position, v => transform.Position = v, end, jumpPower, numJumps, duration).SetTarget(transform);

    /// <summary>
    /// Kills every tween targeting this transform; with <paramref name="complete"/> each jumps to its
    /// end and calls its callback first. Returns how many. A detached or destroyed transform has none.
    /// </summary>
    public static int DoKill(this Transform transform, bool complete = false) =>
        transform.GameObject.World?.FindSystem<TweenEngine>()?.Kill(transform, complete) ?? 0;

    private static Tween LocalMoveAxis(Transform transform, int axis, float end, float duration) =>
        AxisTween(transform, () => transform.LocalPosition, v => transform.LocalPosition = v, axis, end, duration);

    private static Tween ScaleAxis(Transform transform, int axis, float end, float duration) =>
        AxisTween(transform, () => transform.LocalScale, v => transform.LocalScale = v, axis, end, duration);

    // One axis of a vector, the other two read fresh at each step so other motion on them goes on.
    private static Tween AxisTween(Transform transform, Func<Vector3> get, Action<Vector3> set, int axis, float end, float duration) =>
        Engine(transform).To(
            () => get()[axis],
            value =>
            {
                var vector = get();
                vector[axis] = value;
                set(vector);
            },
            end,
            duration).SetTarget(transform);

    internal static TweenEngine Engine(Transform transform) =>
        (transform.GameObject.World ?? throw new InvalidOperationException(
            $"'{transform.GameObject.Name}' is not in a world, so it cannot be tweened.")).Tweens;
}
