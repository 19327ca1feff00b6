using System.Numerics;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// The submarine's tools as the rig holds them: the drill at the nose, the three-joint vacuum arm
/// under the hull with its suction stream, and the sensor around the hull. The meshes are built once
/// and shared, and the arm and the drill are each drawn in one vertex-coloured material.
/// </summary>
public static class ToolContent
{
    /// <summary>Radius of the sensor's sphere: what lies within it can be pulled or drilled.</summary>
    public const float SensorRadius = 6.5f;

    /// <summary>Where the drill sits on the pivot: the drill rests 1.827 units out along the nose.</summary>
    public static readonly Vector3 DrillMount = new(0f, 0f, 1.827f);

    /// <summary>Where the arm hangs from the pivot: under the hull, towards the bow.</summary>
    public static readonly Vector3 ArmMount = new(0f, -0.9f, 1.2f);

    private const float UpperArmLength = 1.2f;
    private const float LowerArmLength = 1.1f;

    // The drill's trigger: a ball around the bit that reaches past the hull's nose to the pieces it presses on.
    private static readonly Vector3 DrillReachCentre = new(0f, 0f, 0.9f);
    private const float DrillReachRadius = 1.05f;

    private static readonly Color Steel = Color.FromHex("#C8CCD4");
    private static readonly Color Flute = Color.FromHex("#6E7682");
    private static readonly Color Joint = Color.FromHex("#3A4250");
    private static readonly Color Trim = Color.FromHex("#FF7A2F");
    private static readonly Color NozzleRim = Color.FromHex("#FFD23F");

    private static readonly Material Painted = Models.Lit("#FFFFFF");
    private static readonly Material NozzleGlow = Models.Glow("#7FF3FF", 0.9f);

    private static readonly Lazy<Mesh> UpperArm = new(() => Segment("Upper arm", UpperArmLength, 0.15f, 0.13f));
    private static readonly Lazy<Mesh> LowerArm = new(() => Segment("Lower arm", LowerArmLength, 0.13f, 0.11f));
    private static readonly Lazy<Mesh> Nozzle = new(BuildNozzle);
    private static readonly Lazy<Mesh> NozzleMouth = new(() => Along("Nozzle mouth", MeshFactory.Cylinder(0.27f, 0.04f, 12), 0.5f));
    private static readonly Lazy<Mesh> Collar = new(() => Along("Drill collar", MeshFactory.Cylinder(0.34f, 0.35f, 12, Joint), 0.1f));
    private static readonly Lazy<Mesh> Bit = new(BuildBit);

    /// <summary>The drill under <paramref name="pivot"/>: a sliding body with a spinning, fluted bit, and its trigger on the tools' layer.</summary>
    public static Drill BuildDrill(Transform pivot)
    {
        var drill = Child("Drill", pivot, DrillMount);
        drill.Layer = GameLayers.Tools;
        var reach = drill.AddComponent<SphereCollider>();
        reach.IsTrigger = true;
        reach.Center = DrillReachCentre;
        reach.Radius = DrillReachRadius;
        var body = Child("Body", drill.Transform, Vector3.Zero);
        Models.Part("Collar", Collar.Value, Painted, Vector3.Zero, body.Transform);
        var spinner = Child("Spinner", body.Transform, Vector3.Zero);
        Models.Part("Bit", Bit.Value, Painted, Vector3.Zero, spinner.Transform);
        var component = drill.AddComponent<Drill>();
        component._body = body.Transform;
        component._fixRotation = spinner.AddComponent<FixRotation>();
        return component;
    }

    /// <summary>
    /// The vacuum arm under <paramref name="pivot"/>: shoulder, elbow and nozzle joints bent by a
    /// two-bone solver towards guides that ride with <paramref name="hull"/> (so they do not trail
    /// behind a moving hull), the nozzle's model and its suction stream.
    /// </summary>
    public static VacuumArm BuildVacuumArm(Transform pivot, Transform hull)
    {
        var arm = Child("VacuumArm", pivot, ArmMount);
        var root = Child("Shoulder", arm.Transform, Vector3.Zero);
        Models.Part("Upper arm", UpperArm.Value, Painted, Vector3.Zero, root.Transform);
        var mid = Child("Elbow", root.Transform, new Vector3(0f, 0f, UpperArmLength));
        Models.Part("Lower arm", LowerArm.Value, Painted, Vector3.Zero, mid.Transform);
        var tip = Child("Nozzle", mid.Transform, new Vector3(0f, 0f, LowerArmLength));
        var nozzle = Models.Part("Nozzle model", Nozzle.Value, Painted, Vector3.Zero, tip.Transform);
        Models.Part("Mouth", NozzleMouth.Value, NozzleGlow, Vector3.Zero, nozzle.Transform);

        var component = arm.AddComponent<VacuumArm>();
        component._root = root.Transform;
        component._mid = mid.Transform;
        component._tip = tip.Transform;
        component._tipVisual = nozzle.Transform;
        component._ps = SuctionStream(tip.Transform);
        component._vacuumTarget = Child("Arm target", hull, ArmMount + new Vector3(0f, -0.5f, 2f)).Transform;
        component._vacuumHint = Child("Arm hint", hull, ArmMount + new Vector3(0f, 1f, -1f)).Transform;

        var solver = arm.AddComponent<TwoBoneIK>();
        solver.Root = root.Transform;
        solver.Mid = mid.Transform;
        solver.Tip = tip.Transform;
        solver.Target = component._vacuumTarget;
        solver.Hint = component._vacuumHint;
        return component;
    }

    /// <summary>The sensor around <paramref name="hull"/>: a trigger ball on the tools' layer.</summary>
    public static Sensor BuildSensor(Transform hull)
    {
        var sensor = Child("Sensor", hull, Vector3.Zero);
        sensor.Layer = GameLayers.Tools;
        var volume = sensor.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = SensorRadius;
        return sensor.AddComponent<Sensor>();
    }

    // Water streaming into the nozzle: specks born in a ball ahead of it that fly back into its mouth.
    private static ParticleEmitter SuctionStream(Transform tip)
    {
        var stream = Child("Suction stream", tip, new Vector3(0f, 0f, 1.9f));
        stream.Transform.LocalRotation = Tetherdive.Platform.MathUtil.MathEx.LookRotation(-Vector3.UnitZ);
        var emitter = stream.AddComponent<ParticleEmitter>();
        emitter.PlayOnEnable = false;
        emitter.Looping = true;
        emitter.BurstCount = 0;
        emitter.RateOverTime = 45f;
        emitter.Lifetime = new FloatRange(0.45f, 0.55f);
        emitter.Speed = new FloatRange(3f, 3.8f);
        emitter.SpreadAngle = 14f;
        emitter.ShapeRadius = 0.55f;
        emitter.Size = new FloatRange(0.07f, 0.15f);
        emitter.SizeAtEnd = 0.3f;
        emitter.StartColor = new Color(0.75f, 0.97f, 1f, 0.8f);
        emitter.Additive = true;
        emitter.Space = ParticleSpace.Local;
        return emitter;
    }

    // An arm segment along +z from the joint: a ball at the joint, then a tapering tube in the trim colour.
    private static Mesh Segment(string name, float length, float start, float end)
    {
        var builder = new MeshBuilder();
        builder.AddMesh(MeshFactory.Sphere(start * 1.45f, 10, 6, Joint), Matrix4x4.Identity);
        builder.AddMesh(MeshFactory.Lathe(name, [new(0f, 0f), new(start, 0f), new(end, length), new(0f, length)], 8, Trim), Upright);
        return builder.ToMesh(name);
    }

    // The nozzle: a funnel flaring out along +z from the wrist, yellow with a dark throat ring.
    private static Mesh BuildNozzle()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(MeshFactory.Sphere(0.17f, 10, 6, Joint), Matrix4x4.Identity);
        builder.AddMesh(MeshFactory.Lathe("Funnel", [new(0f, 0.05f), new(0.14f, 0.05f), new(0.2f, 0.3f), new(0.33f, 0.5f), new(0.3f, 0.52f)], 12, NozzleRim), Upright);
        return builder.ToMesh("Nozzle");
    }

    // The bit: a steel cone along +z with three dark flutes wound round it, so its spin shows.
    private static Mesh BuildBit()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(MeshFactory.Cone(0.3f, 0.95f, 10, Steel), Upright * Matrix4x4.CreateTranslation(0f, 0f, 0.675f));
        var flute = MeshFactory.Box(new Vector3(0.07f, 0.36f, 0.08f), Flute);
        for (var turn = 0; turn < 3; turn++)
        {
            for (var step = 0; step < 3; step++)
            {
                var along = 0.32f + step * 0.26f;
                var radius = 0.3f * (1f - (along - 0.2f) / 0.95f) + 0.02f;
                var angle = turn * MathF.Tau / 3f + step * 0.7f;
                var place = Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0f, radius, along) * Matrix4x4.CreateRotationZ(angle);
                builder.AddMesh(flute, Matrix4x4.CreateRotationZ(MathF.PI / 2f) * place);
            }
        }

        return builder.ToMesh("Drill bit");
    }

    private static Matrix4x4 Upright => Matrix4x4.CreateRotationX(MathF.PI / 2f);

    private static Mesh Along(string name, Mesh mesh, float at)
    {
        var builder = new MeshBuilder();
        builder.AddMesh(mesh, Upright * Matrix4x4.CreateTranslation(0f, 0f, at));
        return builder.ToMesh(name);
    }

    private static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
