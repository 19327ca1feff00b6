using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// A puff of bubbles where the hull touches rock. Each frame one feeler ray goes out from the hull's
/// middle in the play plane, turning through eight directions, a little past the hull's skin; where it
/// meets rock, bubbles puff out there (at most one puff every <see cref="PuffGap"/> game seconds). Looks
/// only: the feeler changes nothing the hull does.
/// </summary>
public sealed class HullContactBubbles : Component
{
    /// <summary>Least game time between two puffs, seconds.</summary>
    public const float PuffGap = 0.15f;

    private const int Directions = 8;
    private const int BubblesPerPuff = 5;

    // How far past the hull's skin the feeler reaches: touching, or as near as makes no difference.
    private const float Reach = 0.25f;

    private static readonly int RockMask = 1 << GameLayers.Default;

    private ParticleEmitter _emitter = null!;
    private int _direction;
    private float _lastPuff = float.NegativeInfinity;

    /// <summary>The hull's radius, world units. Set by the rig's content.</summary>
    internal float _hullRadius = 1f;

    /// <summary>Puffs made so far.</summary>
    public int puffs { get; private set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        var holder = new GameObject("ContactBubbles");
        _emitter = World.Add(holder).AddComponent<ParticleEmitter>();
        _emitter.Looping = false;
        _emitter.PlayOnEnable = false;
        _emitter.BurstCount = 0;
        _emitter.SpreadAngle = 70f;
        _emitter.Speed = new FloatRange(0.5f, 1.5f);
        _emitter.Size = new FloatRange(0.08f, 0.22f);
        _emitter.SizeAtEnd = 1.5f;
        _emitter.Lifetime = new FloatRange(0.5f, 1.1f);
        _emitter.Gravity = new Vector3(0f, 2.5f, 0f);
        _emitter.StartColor = new Color(0.9f, 1f, 1f, 0.75f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_emitter.GameObject.IsDestroyed) World.Destroy(_emitter.GameObject);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _direction = (_direction + 1) % Directions;
        if (Time.Time < _lastPuff + PuffGap) return;
        var angle = _direction * MathF.Tau / Directions;
        var way = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        if (!World.Physics.Raycast(Transform.Position, way, out var hit, _hullRadius + Reach, RockMask)) return;
        _lastPuff = Time.Time;
        puffs++;
        // Out of the rock, back the way the feeler came.
        _emitter.Transform.Position = hit.Point - way * 0.1f;
        _emitter.Transform.Rotation = MathEx.LookRotation(-way, Vector3.UnitZ);
        _emitter.Emit(BubblesPerPuff);
    }
}
