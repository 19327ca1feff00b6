using System.Numerics;
using Haptics;
using Tetherdive.Game.Tests.Seabed;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Game.Tests.Vehicle;

/// <summary>
/// The tools on a kinematic hull at the origin, in a <see cref="CatchScene"/>: the game's own sensor
/// (radius <see cref="ToolContent.SensorRadius"/>) and drill on a pivot facing +x, and a stiff arm
/// without a solver whose nozzle stays at <see cref="Nozzle"/> facing +x, so pulls can be worked out
/// by hand. The sensor's lists go to the arm and the drill as the rig hands them over; the haptics
/// service records on the desktop player.
/// </summary>
internal sealed class ToolScene : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => Catch.Dispose();

    public static readonly Vector3 Nozzle = new(2f, 0f, 0f);

    public ToolScene()
    {
        Catch = new CatchScene();
        var world = Catch.World;
        Root._instance!._haptics = new HapticManagerImpl(world, world.GetSystem<DesktopHapticPlayer>(), true, true, 0f, 0f);
        Hull = world.CreateObject("Hull").AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Pivot = world.CreateObject("Pivot", Hull.Transform).Transform;
        Pivot.Forward = Vector3.UnitX;
        Sensor = ToolContent.BuildSensor(Hull.Transform);
        Drill = ToolContent.BuildDrill(Pivot);
        Arm = StiffArm(world, Pivot);
        Sensor.onCollectibleListUpdate += () => Arm.nearCollectible = Sensor.nearCollectible;
        Sensor.onDestructibleListUpdate += () => Drill.nearDestructibles = Sensor.nearDestructibles;
        Host.Step();
    }

    public CatchScene Catch { get; }

    public TestWorld Host => Catch.Host;

    public World World => Catch.World;

    public Rigidbody Hull { get; }

    public Transform Pivot { get; }

    public Sensor Sensor { get; }

    public Drill Drill { get; }

    public VacuumArm Arm { get; }

    public HapticPlayLog Haptics => World.GetSystem<DesktopHapticPlayer>().Plays;

    /// <summary>A probe item at <paramref name="position"/>, listed with the arm directly (not through the sensor).</summary>
    public Probe Listed(Vector3 position, bool collectible = true)
    {
        var probe = Probe.Make(World, position, collectible);
        Arm.nearCollectible.Add(probe);
        probe.onCollect += item => Arm.nearCollectible.Remove(item);
        return probe;
    }

    private static VacuumArm StiffArm(World world, Transform pivot)
    {
        var arm = world.CreateObject("Arm", pivot);
        var root = world.CreateObject("Root joint", arm.Transform).Transform;
        var mid = world.CreateObject("Mid joint", root).Transform;
        mid.LocalPosition = new Vector3(0f, 0f, 1f);
        var tip = world.CreateObject("Tip", mid).Transform;
        tip.LocalPosition = new Vector3(0f, 0f, 1f);
        var stream = world.CreateObject("Stream", tip).AddComponent<ParticleEmitter>();
        stream.PlayOnEnable = false;
        stream.Looping = true;
        var component = arm.AddComponent<VacuumArm>();
        component._root = root;
        component._mid = mid;
        component._tip = tip;
        component._tipVisual = world.CreateObject("Nozzle model", tip).Transform;
        component._ps = stream;
        component._vacuumTarget = world.CreateObject("Target").Transform;
        component._vacuumHint = world.CreateObject("Hint").Transform;
        return component;
    }
}

/// <summary>A collectible that records the pulls it gets and its collection, on a weightless ball body.</summary>
internal sealed class Probe : Collectible
{
    private Rigidbody _rb = null!;

    public readonly List<Vector3> Pulls = [];

    public int Collections { get; private set; }

    public override Rigidbody? rb => _rb;

    public override Platform.Ui.Sprite sprite { get; } = Platform.Ui.Sprites.Circle(8);

    public override float volume => 1f;

    public override int price => 1;

    public static Probe Make(World world, Vector3 position, bool collectible)
    {
        var item = new GameObject("Probe") { Layer = GameLayers.Loose };
        item.Transform.Position = position;
        item.AddComponent(new Rigidbody { UseGravity = false, Drag = 0f });
        item.AddComponent<SphereCollider>().Radius = 0.3f;
        var probe = item.AddComponent<Probe>();
        probe.canBeCollected = collectible;
        world.Add(item);
        return probe;
    }

    public override void Suck(Vector3 velocity) => Pulls.Add(velocity);

    protected override void Awake() => _rb = GetComponent<Rigidbody>()!;

    protected override void Collected() => Collections++;
}
