using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The player rig as the scene holds it: the tethered submarine with its pivot, model, propeller, lamp,
/// sensor and tool mounts, the rope with its float, and the underwater camera set-up. The hull's nose
/// is the pivot's forward axis; the model is built along +z to match.
/// </summary>
public static class SubmarineContent
{
    /// <summary>Top speed at full stick, units per second.</summary>
    public const float MaxSpeed = 7f;

    /// <summary>Push while the stick is held; above <see cref="MaxSpeed"/> × <see cref="HullDrag"/> so the cap, not the drag, sets the top speed.</summary>
    public const float Acceleration = 30f;

    /// <summary>Radius of the hull's solid shape, a capsule from propeller to bow.</summary>
    public const float HullRadius = 0.9f;

    /// <summary>Drag of the hull: a released hull keeps about 5 % of its speed after one second.</summary>
    public const float HullDrag = 3f;

    /// <summary>
    /// Builds the rig. It starts switched on, so that its creation step publishes it before start-up
    /// places it; the game manager switches it on again once the first level is placed.
    /// </summary>
    public static GameObject BuildRig(Light sun, Transform viewer)
    {
        var rig = new GameObject("Player");
        var player = rig.AddComponent<Player>();

        var body = new GameObject("Submarine") { Tag = "Player", Layer = GameLayers.Player };
        body.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var rigidbody = body.AddComponent<Rigidbody>();
        rigidbody.UseGravity = false;
        rigidbody.Drag = HullDrag;
        rigidbody.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        // Drawn between physics steps, so motion is smooth on every frame; the camera follows the drawn hull.
        rigidbody.Interpolate = true;

        var pivot = new GameObject("Pivot");
        pivot.Transform.SetParent(body.Transform, worldPositionStays: false);
        pivot.Transform.Forward = Vector3.UnitX;
        var (visual, rotor) = BuildModel(pivot.Transform);
        BuildHullShape(pivot.Transform);
        BuildSurfaceLid(rig.Transform);

        var submarine = body.AddComponent<Submarine>();
        submarine._pivot = pivot.Transform;
        submarine._visual = visual;
        submarine._rotor = rotor;
        submarine._maxSpeed = MaxSpeed;
        submarine._acceleration = Acceleration;
        body.AddComponent<RopeWatch>();
        var bubbles = visual.GameObject.GetComponentInChildren<PropellerBubbles>(includeInactive: true)!;
        bubbles.hull = rigidbody;
        bubbles.topSpeed = MaxSpeed;

        var lamp = new GameObject("Lamp");
        lamp.Transform.SetParent(pivot.Transform, worldPositionStays: false);
        lamp.Transform.LocalPosition = new Vector3(0f, -0.3f, 2.6f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.93f, 0.7f);
        light.Intensity = 2.2f;
        light.Range = 11f;
        lamp.SetActive(false);

        var drill = ToolContent.BuildDrill(pivot.Transform);
        var arm = ToolContent.BuildVacuumArm(pivot.Transform, body.Transform);
        var sensor = ToolContent.BuildSensor(body.Transform);

        var rope = new GameObject("Rope");
        rope.Transform.SetParent(rig.Transform, worldPositionStays: false);
        var ropeState = rope.AddComponent<Rope>();
        var floatObject = Models.Part("Float", MeshFactory.Sphere(0.5f, 10, 6), Models.Lit("#FF5A36"), Vector3.Zero, rig.Transform);
        var line = rope.AddComponent<RopeLine>();
        line.target = submarine;
        line.surfaceFloat = floatObject.Transform;
        line.rope = ropeState;

        var depthCamera = new GameObject("Underwater camera");
        depthCamera.Transform.SetParent(rig.Transform, worldPositionStays: false);
        depthCamera.AddComponent<UnderwaterGrading>().viewer = viewer;
        depthCamera.SetActive(false);

        player._submarine = submarine;
        player._drill = drill;
        player._vacuumArm = arm;
        player._rope = ropeState;
        player._sensor = sensor;
        player._directionalLight = sun;
        player._light = lamp;
        player._depthCamera = depthCamera;
        return rig;
    }

    // The hull's solid shape turns with its nose: a capsule from propeller to bow and a box for the tower,
    // so the model never dips into rock whichever way it faces.
    private static void BuildHullShape(Transform pivot)
    {
        var shape = new GameObject("Hull shape") { Tag = "Player", Layer = GameLayers.Player };
        shape.Transform.SetParent(pivot, worldPositionStays: false);
        var hull = shape.AddComponent<CapsuleCollider>();
        hull.Direction = CapsuleDirection.Z;
        hull.Radius = HullRadius;
        hull.Height = 4.1f;
        var tower = shape.AddComponent<BoxCollider>();
        tower.Center = new Vector3(0f, 1.1f, 0.2f);
        tower.Size = new Vector3(0.84f, 0.6f, 0.84f);
    }

    // The water's surface is solid to the hull: a slab whose underside lies one hull radius above the
    // water line. Rock ends at the water line, and without it a hull pressed along the surface would
    // ride up over a wall's top edge while the surface rule pulled it back down into the rock.
    private static void BuildSurfaceLid(Transform rig)
    {
        const float thickness = 10f;
        var lid = new GameObject("Surface lid");
        lid.Transform.SetParent(rig, worldPositionStays: false);
        lid.Transform.LocalPosition = new Vector3(0f, HullRadius + thickness / 2f, RockSculptor.PlayZ);
        lid.AddComponent<BoxCollider>().Size = new Vector3(4000f, thickness, 20f);
    }

    // A chubby yellow hull along +z with a tower, a glowing porthole and an orange propeller at the back.
    private static (Transform Visual, FixRotation Rotor) BuildModel(Transform pivot)
    {
        var visual = new GameObject("Visual");
        visual.Transform.SetParent(pivot, worldPositionStays: false);
        var hull = Models.Lit("#FFD23F");
        var trim = Models.Lit("#FF7A2F");
        Models.Part("Hull", MeshFactory.Capsule(0.9f, 3.6f, 14, 4), hull, Vector3.Zero, visual.Transform).Transform.LocalRotation = MathEx.Euler(90f, 0f, 0f);
        Models.Part("Tower", MeshFactory.Cylinder(0.42f, 0.9f, 10), hull, new Vector3(0f, 0.95f, 0.2f), visual.Transform);
        Models.Part("Periscope", MeshFactory.Box(new Vector3(0.12f, 0.5f, 0.12f)), trim, new Vector3(0f, 1.55f, 0.35f), visual.Transform);
        Models.Part("Porthole", MeshFactory.Sphere(0.42f, 10, 6), Models.Glow("#7FF3FF", 0.6f), new Vector3(0f, 0.2f, 1.15f), visual.Transform)
            .Transform.LocalScale = new Vector3(1f, 1f, 0.5f);
        Models.Part("Fin", MeshFactory.Box(new Vector3(1.8f, 0.12f, 0.5f)), trim, new Vector3(0f, 0f, -1.35f), visual.Transform);
        var propeller = Models.Part("Propeller", MeshFactory.Box(new Vector3(0.18f, 1.4f, 0.12f)), trim, new Vector3(0f, 0f, -1.95f), visual.Transform);
        Models.Part("Blade", MeshFactory.Box(new Vector3(1.4f, 0.18f, 0.12f)), trim, Vector3.Zero, propeller.Transform);
        var bubbles = new GameObject("Bubbles");
        bubbles.Transform.SetParent(visual.Transform, worldPositionStays: false);
        bubbles.Transform.LocalPosition = new Vector3(0f, 0f, -2.2f);
        bubbles.Transform.LocalRotation = MathEx.LookRotation(-Vector3.UnitZ);
        bubbles.AddComponent<PropellerBubbles>();
        return (visual.Transform, propeller.AddComponent<FixRotation>());
    }
}
