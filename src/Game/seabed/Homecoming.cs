using System.Numerics;
using Tetherdive.Platform.Scene;

/// <summary>
/// Where a fish or a coral was placed, so that it can come back there after it was collected. The
/// return is a delayed call on real time, so it outlives the collected object; a parent destroyed in
/// the meantime (a floor removed) leaves the newcomer at the top level of the scene.
/// </summary>
internal struct Homecoming
{
    /// <summary>Real seconds between a collection and the return.</summary>
    public const float ReturnSeconds = 20f;

    private Vector3 _startPoint;
    private Quaternion _startRotation;
    private Vector3 _startScale;

    /// <summary>Remembers the placement of <paramref name="transform"/> as it is now.</summary>
    public void Remember(Transform transform)
    {
        _startPoint = transform.Position;
        _startRotation = transform.Rotation;
        _startScale = transform.LocalScale;
    }

    /// <summary>In <see cref="ReturnSeconds"/> real seconds, a new copy of <paramref name="template"/> stands where the item stood, under <paramref name="parent"/> if that still exists.</summary>
    public readonly void Schedule(World world, Template template, Transform? parent)
    {
        var (point, rotation, scale) = (_startPoint, _startRotation, _startScale);
        world.Tweens.DelayedCall(ReturnSeconds, () =>
        {
            var home = parent is { GameObject.IsDestroyPending: false } ? parent : null;
            world.Instantiate(template, point, rotation, home).Transform.LocalScale = scale;
        }, useRealTime: true);
    }
}
