using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Tweening;

/// <summary>
/// The tutorial floor's guidance in the world: the arrow trail (at the crystal, over the wall, down
/// to the hub) with the detection volumes the submarine passes, and the two arrows over the hub's
/// shop and upgrade ruin. Arrows are big, glowing and bobbing, so they read as signs, not as catch.
/// Positions are in the tutorial floor's own space (its top at y = 0).
/// </summary>
internal static class TutorialTrail
{
    private static readonly Material ArrowGlow = Models.Glow("#FFD23F", 0.9f);
    private static readonly Mesh Shaft = MeshFactory.Box(new Vector3(0.45f, 1.1f, 0.45f));
    private static readonly Mesh Head = MeshFactory.Cone(0.75f, 0.9f, 4);

    // The volumes reach through the hull's plane in z, as the stations' do.
    private const float VolumeDepth = 8f;

    // Arrows hang a little behind the hull's plane, so the submarine passes in front of them rather than through.
    private const float ArrowZ = RockSculptor.PlayZ + 1.2f;

    /// <summary>Hangs the trail on <paramref name="tutorial"/>'s floor and the station arrows over its hub's stations.</summary>
    public static void Build(LevelTuto tutorial, Transform hub)
    {
        var floor = tutorial.Transform;
        tutorial._arrows =
        [
            Arrow("Arrow crystal", floor, new Vector3(-2.2f, -14.2f, ArrowZ)),
            Arrow("Arrow wall", floor, new Vector3(2.5f, -16f, ArrowZ)),
            Arrow("Arrow hub", floor, new Vector3(0f, -31f, ArrowZ)),
        ];
        // Below the wall (the only way down) and at the hub's mouth. A third, inside the hub, opens the guide
        // even for a player who broke the wall before the crystal (its trail is then one step behind).
        Detection("Past the wall", tutorial, new Vector3(0f, -25f, RockSculptor.PlayZ), new Vector3(10f, 2f, VolumeDepth));
        Detection("Into the hub", tutorial, new Vector3(0f, -38f, RockSculptor.PlayZ), new Vector3(9f, 2f, VolumeDepth));
        Detection("In the hub", tutorial, new Vector3(0f, -47f, RockSculptor.PlayZ), new Vector3(16f, 2f, VolumeDepth));

        var shop = hub.GameObject.GetComponentInChildren<ShopSection>(includeInactive: true)!.Transform;
        var ruin = hub.GameObject.GetComponentInChildren<UpgradeRuin>(includeInactive: true)!.Transform;
        tutorial._shopUpgradeArrows = [OverStation("Arrow shop", hub, shop), OverStation("Arrow upgrade", hub, ruin)];
        tutorial.tutorialObjects = [GuideMark(shop), GuideMark(ruin)];
    }

    // The HUD arrow hides within 15 units (in 3D) of its target, which in a hub is before the station
    // is on screen. Its mark therefore stands behind the station, deep in z: in the play plane the arrow
    // still points at the station, and it hides only once the station is within about 7 units.
    private static readonly Vector3 GuideMarkOffset = new(0f, 2f, 13f);

    private static Transform GuideMark(Transform station)
    {
        var mark = new GameObject("Guide mark");
        mark.Transform.SetParent(station, worldPositionStays: false);
        mark.Transform.LocalPosition = GuideMarkOffset;
        return mark.Transform;
    }

    // An arrow over a station, clear of its model and of the volume the submarine swims into.
    private static GameObject OverStation(string name, Transform hub, Transform station)
    {
        var arrow = Arrow(name, hub, station.LocalPosition + new Vector3(0f, 8.5f, ArrowZ - RockSculptor.PlayZ));
        arrow.SetActive(false);
        return arrow;
    }

    // A downward arrow, at scale 0 until the trail pops it up.
    private static GameObject Arrow(string name, Transform parent, Vector3 at)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(parent, worldPositionStays: false);
        root.Transform.LocalPosition = at;
        root.Transform.LocalScale = Vector3.Zero;
        root.AddComponent<ArrowPop>();
        var bob = new GameObject("Bob");
        bob.Transform.SetParent(root.Transform, worldPositionStays: false);
        bob.AddComponent<ArrowBob>();
        Models.Part("Shaft", Shaft, ArrowGlow, new Vector3(0f, 1f, 0f), bob.Transform);
        // The cone stands on its base about its middle; turned over it points down, its tip 0.45 below the arrow's place.
        var head = Models.Part("Head", Head, ArrowGlow, Vector3.Zero, bob.Transform);
        head.Transform.LocalRotation = MathEx.Euler(180f, 45f, 0f);
        return root;
    }

    private static void Detection(string name, LevelTuto tutorial, Vector3 at, Vector3 size)
    {
        var volume = new GameObject(name);
        volume.Transform.SetParent(tutorial.Transform, worldPositionStays: false);
        volume.Transform.LocalPosition = at;
        var box = volume.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        volume.AddComponent<ArrowDetection>().levelTuto = tutorial;
    }

    /// <summary>
    /// Bobs an arrow up and down, half a unit each way, so the eye catches it. It moves itself each frame
    /// rather than through a looping tween, which an arrow shown again would make anew (garbage in play).
    /// </summary>
    internal sealed class ArrowBob : Component
    {
        /// <summary>How far the arrow rises above its place, units.</summary>
        public const float Height = 0.5f;

        /// <summary>Game seconds of one rise (and of one fall).</summary>
        public const float Seconds = 0.6f;

        private float _since;

        /// <inheritdoc />
        protected override void OnEnable()
        {
            _since = Time.Time;
            Transform.LocalPosition = Vector3.Zero;
        }

        /// <inheritdoc />
        protected override void Update()
        {
            // Up through one stretch, down through the next, easing in and out at both ends.
            var way = (Time.Time - _since) / Seconds % 2f;
            var rise = way <= 1f ? way : 2f - way;
            Transform.LocalPosition = new Vector3(0f, Height * Eases.Evaluate(Ease.InOutSine, rise), 0f);
        }
    }
}
