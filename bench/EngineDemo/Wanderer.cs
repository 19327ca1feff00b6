using System.Collections;
using System.Numerics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Timing;

namespace Tetherdive.Bench.EngineDemo;

/// <summary>Glides its object from waypoint to waypoint forever, resting a moment at each: one timed routine.</summary>
internal sealed class Wanderer : Component
{
    public IReadOnlyList<Vector3> Waypoints { get; set; } = [];

    /// <summary>Game seconds from one waypoint to the next.</summary>
    public float LegSeconds { get; set; } = 1.5f;

    /// <summary>Game seconds of rest at each waypoint.</summary>
    public float RestSeconds { get; set; } = 0.4f;

    protected override void Start()
    {
        if (Waypoints.Count > 0) StartRoutine(Wander());
    }

    private IEnumerator Wander()
    {
        for (var leg = 0; ; leg = (leg + 1) % Waypoints.Count)
        {
            var from = Transform.LocalPosition;
            var to = Waypoints[leg];
            for (var t = 0f; t < LegSeconds; t += Time.DeltaTime)
            {
                var s = t / LegSeconds;
                // Smoothstep: starts and stops gently without a tween.
                Transform.LocalPosition = Vector3.Lerp(from, to, s * s * (3f - 2f * s));
                yield return null;
            }

            Transform.LocalPosition = to;
            yield return new WaitForSeconds(RestSeconds);
        }
    }
}
