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

    private int _direction;
    private float _lastPuff = float.NegativeInfinity;

    /// <summary>The hull's radius, world units. Set by the rig's content.</summary>
    internal float _hullRadius = 1f;

    /// <summary>The puffs' emitter, placed at each touch; its bubbles stay in the water where they were let go. Set by the rig's content.</summary>
    internal ParticleEmitter _emitter = null!;

    /// <summary>Puffs made so far.</summary>
    public int puffs { get; private set; }

    /// <summary>The emitter of the puffs, a child of <paramref name="hull"/> that lets its bubbles go into the water.</summary>
    public static ParticleEmitter BuildEmitter(Transform hull)
    {
        var holder = new GameObject("ContactBubbles");
        holder.Transform.SetParent(hull, worldPositionStays: false);
        var emitter = holder.AddComponent<ParticleEmitter>();
        emitter.Space = ParticleSpace.World;
        emitter.Looping = false;
        emitter.PlayOnEnable = false;
        emitter.BurstCount = 0;
        emitter.SpreadAngle = 70f;
        emitter.Speed = new FloatRange(0.5f, 1.5f);
        emitter.Size = new FloatRange(0.08f, 0.22f);
        emitter.SizeAtEnd = 1.5f;
        emitter.Lifetime = new FloatRange(0.5f, 1.1f);
        emitter.Gravity = new Vector3(0f, 2.5f, 0f);
        emitter.StartColor = new Color(0.9f, 1f, 1f, 0.75f);
        return emitter;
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
