using System.Numerics;
using Haptics;
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Vehicle;

/// <summary>
/// The player rig with everything it talks to: a touch pad, a submarine on a drag-free, weightless
/// body frozen in z (top speed 10, acceleration 20), the game's own tools, a rope, the sun, the lamp, the
/// underwater camera, a main camera, a game manager reached through the bootstrap, the haptics service
/// and the upgrade manager with a hold of 100. The submarine
/// starts at <see cref="Start"/> with a depth limit far below, so neither surface nor rope interferes
/// unless a test asks for it. Before-first-frame steps have run when the constructor returns.
/// </summary>
internal sealed class RigScene : IDisposable
{
    /// <summary>Disposes the world the scene owns.</summary>
    public void Dispose() => Host.Dispose();

    public const float MaxSpeed = 10f;
    public const float Acceleration = 20f;
    public const float PhysicsStep = 0.02f;
    public static readonly Vector3 Start = new(0f, -50f, -7.5f);

    /// <param name="withRope">Whether the rig has a rope.</param>
    public RigScene(bool withRope = true)
    {
        Pad = new PadScene(Host);
        var world = Host.World;

        var root = world.CreateObject("Root").AddComponent<Root>();
        GameManager = root.GameObject.AddComponent<GameManager>();
        root._gameManager = GameManager;
        GameManager.FloorAddDepth.AddRange([0f, -42f, -84f, -126f]);
        // Switched off after its creation step, the bootstrap answers its accessors without starting a game.
        root.GameObject.SetActive(false);
        root._haptics = new HapticManagerImpl(world, world.GetSystem<DesktopHapticPlayer>(), true, true, 0f, 0f);
        Upgrades = world.CreateObject("Upgrades").AddComponent<UpgradeManager>();
        Upgrades._capacityScript = Upgrades.GameObject.AddComponent<Capacity>();
        TestScreens.AddHub(world, Upgrades, Upgrades._capacityScript);
        Upgrades._capacityScript.UpgradeCapacity(100f);

        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.GameObject.Tag = SceneRendering.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, -50f, -24f);
        Sun = world.CreateObject("Sun").AddComponent<Light>();

        var rig = world.CreateObject("Player");
        var hull = world.CreateObject("Submarine", rig.Transform);
        hull.Transform.Position = Start;
        Body = hull.AddComponent(new Rigidbody
        {
            UseGravity = false,
            Drag = 0f,
            Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation,
        });
        Submarine = hull.AddComponent<Submarine>();
        Submarine._pivot = world.CreateObject("Pivot", hull.Transform).Transform;
        Submarine._pivot.Forward = Vector3.UnitX;
        Submarine._visual = world.CreateObject("Visual", Submarine._pivot).Transform;
        Submarine._rotor = world.CreateObject("Propeller", Submarine._visual).AddComponent<FixRotation>();
        Submarine._maxSpeed = MaxSpeed;
        Submarine._acceleration = Acceleration;

        // Made after the submarine, the rig still runs its physics step first: it declares so.
        Player = rig.AddComponent<Player>();
        Player._submarine = Submarine;
        Player._sensor = ToolContent.BuildSensor(hull.Transform);
        Player._drill = ToolContent.BuildDrill(Submarine._pivot);
        Player._vacuumArm = ToolContent.BuildVacuumArm(Submarine._pivot, hull.Transform);
        Player._rope = withRope ? world.CreateObject("Rope", rig.Transform).AddComponent<Rope>() : null;
        Player._directionalLight = Sun;
        Player._light = world.CreateObject("Lamp", hull.Transform);
        Player._light.SetActive(false);
        Player._depthCamera = world.CreateObject("Underwater Camera", rig.Transform);
        Player._depthCamera.SetActive(false);
        Player._suckFeedback = CardTemplate;
        if (withRope) Player.UpdateDepth(-1000f);

        Host.Step();
    }

    public static Template CardTemplate { get; } = new("Card", () =>
    {
        var card = new GameObject("Card");
        var feedback = card.AddComponent<Feedback>();
        var label = new GameObject("Label");
        label.Transform.SetParent(card.Transform);
        feedback._text = label.AddComponent<Text>();
        var picture = new GameObject("Picture");
        picture.Transform.SetParent(card.Transform);
        feedback._image = picture.AddComponent<Image>();
        return card;
    });

    public TestWorld Host { get; } = new();

    public PadScene Pad { get; }

    public GameManager GameManager { get; }

    public UpgradeManager Upgrades { get; }

    public Light Sun { get; }

    public Rigidbody Body { get; }

    public Submarine Submarine { get; }

    public Player Player { get; }

    public Rope Rope => Player._rope!;

    public World World => Host.World;

    /// <summary>Holds the stick at <paramref name="deflection"/> (each axis in stick radii) until changed.</summary>
    public void Deflect(float x, float y)
    {
        var centre = new Vector3(540f, 600f, 0f);
        Pad.Pad.SetAnalogPosition(centre, defaultPosition: true);
        Pad.Pad.SetAnalogPosition(centre + new Vector3(x, y, 0f) * PadScene.Radius, defaultPosition: false);
    }

    /// <summary>Puts the hull at <paramref name="position"/> moving at <paramref name="velocity"/>.</summary>
    public void Place(Vector3 position, Vector3 velocity)
    {
        Player.InitSubmarineAndRopePosition(position);
        Body.Velocity = velocity;
    }

    /// <summary>Steps whole frames until <paramref name="steps"/> more physics steps have run.</summary>
    public void StepPhysics(int steps = 1)
    {
        var until = World.Time.FixedTime + (steps - 0.5f) * PhysicsStep;
        Host.StepUntil(() => World.Time.FixedTime > until, maxFrames: steps * 2 + 2);
    }
}
