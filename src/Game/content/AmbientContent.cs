using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using static Utility.TweenScaleFunctions;

/// <summary>
/// The seabed's life that is only there to be looked at: seaweed and anemones rocking on the item
/// floors' ledges, and fish and jellyfish on their rounds through the hubs' open water, behind the
/// plane the submarine moves in. Each kind shares one mesh and one material, so a floor's worth of them
/// is one instanced draw per kind; all of them hold still while no camera sees them. Positions are in
/// the floor's own space (top at y = 0), on the rock as the floor's shape has it.
/// </summary>
internal static class AmbientContent
{
    // Just behind the catch, so a plant never stands in front of what the arm can take.
    private const float PlantedZ = RockSculptor.PlayZ + 0.7f;

    // Well behind the play plane: the fog softens them and nobody mistakes them for the catch.
    private const float SwimmingZ = RockSculptor.PlayZ + 4f;

    private static readonly Lazy<Mesh> SeaweedMesh = new(BuildSeaweed);
    private static readonly Lazy<Mesh> AnemoneMesh = new(BuildAnemone);
    private static readonly Lazy<Mesh> JellyfishMesh = new(BuildJellyfish);
    // Three greens, one drawn at random for each clump, so a ledge's seaweed is not all one colour.
    private static readonly Material[] Seaweeds = [Models.Lit("#3FAE6A"), Models.Lit("#2E9C7A"), Models.Lit("#6BBF4E")];
    private static readonly Material Anemone = Models.Glow("#FF8A5C", 0.25f);
    private static readonly Material Jellyfish = Models.Glow("#F3A6E8", 0.45f);
    private static readonly Material SchoolFish = Models.Lit("#6FA8C9");

    // Where each item floor grows its plants: x, y of the ledge, and true for an anemone.
    private static readonly Dictionary<string, (float X, float Y, bool Anemone)[]> Plants = new()
    {
        ["Tutorial"] = [(-3.2f, -18f, false), (-1.3f, -18f, true), (-5.4f, -18f, false)],
        ["Shelf"] = [(-0.4f, -20f, false), (2f, -20f, true), (4.6f, -20f, false)],
        ["Steps"] = [(-5f, -16f, false), (-3f, -16f, true), (3f, -32f, false), (5f, -32f, true)],
        ["Gate"] = [(-5f, -22f, false), (-2.8f, -22f, true), (3.6f, -22f, false)],
        ["Zigzag"] = [(-4.5f, -10f, false), (-2.6f, -10f, true), (2.8f, -24f, false), (-3.4f, -38f, true)],
        ["Pillar"] = [(-1f, -11f, false), (1f, -11f, true), (-4.6f, -30f, false)],
        ["Funnel"] = [(-5.2f, -14f, false), (-3.4f, -14f, true), (3.6f, -20f, false)],
        ["Cavern"] = [(-6f, -14f, false), (-4f, -14f, true), (4f, -28f, false), (6f, -28f, true)],
    };

    /// <summary>Grows the plants of the floor shaped <paramref name="shapeName"/> under <paramref name="floor"/>; a hub gets its swimmers instead.</summary>
    public static void Decorate(Transform floor, string shapeName)
    {
        if (Plants.TryGetValue(shapeName, out var plants))
        {
            foreach (var (x, y, anemone) in plants)
                if (anemone) Plant(floor, AnemoneMesh.Value, Anemone, x, y, 8f, 1.6f);
                else Plant(floor, SeaweedMesh.Value, Seaweeds[0], x, y, 14f, 0.7f).AddComponent<RandomMatrails>().With(Seaweeds);
            return;
        }

        // A hub: a jellyfish pulsing up and down on a loop, and two fish crossing its open water.
        Swim(floor, JellyfishMesh.Value, Jellyfish, new Vector3(-2.5f, -6f, SwimmingZ), [new(0f, 0f, 0f), new(1.2f, -3f, 0f), new(-0.8f, -5f, 0f)], closed: true, 0.6f, TypeScaleFunctions.SineEaseInOut, turns: false);
        Swim(floor, Models.Fish, SchoolFish, new Vector3(0f, -13f, SwimmingZ), [new(-5f, 0f, 0f), new(5f, 1f, 0f)], closed: false, 1.8f, TypeScaleFunctions.QuadraticEaseInOut, turns: true);
        Swim(floor, Models.Fish, SchoolFish, new Vector3(0.8f, -14.2f, SwimmingZ), [new(-5f, 0f, 0f), new(5f, 1f, 0f)], closed: false, 1.6f, TypeScaleFunctions.QuadraticEaseInOut, turns: true);
    }

    // A plant rocking about its foot between two tilts, with a pause at each.
    private static GameObject Plant(Transform floor, Mesh mesh, Material material, float x, float y, float tilt, float speed)
    {
        var plant = Models.Part("Plant", mesh, material, new Vector3(x, y, PlantedZ), floor);
        var rock = plant.AddComponent<Local2Rotation>();
        rock.rotation1 = new Vector3(0f, 0f, -tilt);
        rock.rotation2 = new Vector3(0f, 0f, tilt);
        rock.speed1 = speed;
        rock.speed2 = speed * 0.85f;
        rock.typeScaleRotation1 = TypeScale.QuadraticEase;
        rock.typeScaleRotation2 = TypeScale.CubicEase;
        rock.wait1 = rock.wait2 = 0.25f;
        return plant;
    }

    private static void With(this RandomMatrails dresser, Material[] materials)
    {
        dresser.meshsRenderer = [dresser.GetComponent<MeshRenderer>()!];
        dresser.materials = materials;
    }

    private static void Swim(Transform floor, Mesh mesh, Material material, Vector3 start, List<Vector3> path, bool closed, float speed, TypeScaleFunctions ease, bool turns)
    {
        var swimmer = new GameObject("Swimmer");
        swimmer.Transform.SetParent(floor, worldPositionStays: false);
        swimmer.Transform.LocalPosition = start;
        var look = Models.Part("Look", mesh, material, Vector3.Zero, swimmer.Transform);
        look.Transform.LocalScale = new Vector3(0.7f);
        var move = swimmer.AddComponent<LocalPointsMove>();
        move.points = path;
        move.isClosed = closed;
        move.speedMove = speed;
        move.typeScaleMovement = ease;
        move.rotation = turns;
        move.rotationDamping = 3f;
    }

    // Three tapering blades of different heights from one foot, each with both faces.
    private static Mesh BuildSeaweed()
    {
        var builder = new MeshBuilder();
        (float X, float Height, float Lean)[] blades = [(-0.15f, 2.2f, -0.25f), (0.1f, 2.8f, 0.15f), (0.3f, 1.7f, 0.35f)];
        foreach (var (x, height, lean) in blades)
        {
            const int Segments = 5;
            for (var i = 0; i < Segments; i++)
            {
                float Y(int s) => height * s / Segments;
                float Half(int s) => 0.16f * (1f - s / (float)Segments) + 0.02f;
                float X(int s) => x + lean * MathF.Pow(s / (float)Segments, 2f);
                var a = new Vector3(X(i) - Half(i), Y(i), 0f);
                var b = new Vector3(X(i) + Half(i), Y(i), 0f);
                var c = new Vector3(X(i + 1) + Half(i + 1), Y(i + 1), 0f);
                var d = new Vector3(X(i + 1) - Half(i + 1), Y(i + 1), 0f);
                builder.AddQuad(a, b, c, d);
                builder.AddQuad(d, c, b, a);
            }
        }

        return builder.ToMesh("Seaweed");
    }

    // A short column with a crown of tentacles leaning outwards.
    private static Mesh BuildAnemone()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(MeshFactory.Lathe("Anemone column", [new(0.28f, 0f), new(0.24f, 0.35f), new(0.32f, 0.45f), new(0f, 0.47f)], 10), Matrix4x4.Identity);
        var tentacle = MeshFactory.Cone(0.06f, 0.55f, 5);
        for (var i = 0; i < 9; i++)
        {
            var around = MathF.Tau * i / 9;
            var place = Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateRotationY(around) * Matrix4x4.CreateTranslation(0.22f * MathF.Cos(around), 0.42f, -0.22f * MathF.Sin(around));
            builder.AddMesh(tentacle, place);
        }

        return builder.ToMesh("Anemone");
    }

    // A dome with a few tentacles hanging below it.
    private static Mesh BuildJellyfish()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(MeshFactory.Lathe("Jellyfish bell", [new(0.55f, 0f), new(0.5f, 0.25f), new(0.32f, 0.48f), new(0f, 0.56f)], 12), Matrix4x4.Identity);
        var tentacle = MeshFactory.Cylinder(0.03f, 0.9f, 4);
        for (var i = 0; i < 5; i++)
        {
            var around = MathF.Tau * i / 5;
            builder.AddMesh(tentacle, Matrix4x4.CreateTranslation(0.3f * MathF.Cos(around), -0.45f, 0.3f * MathF.Sin(around)));
        }

        return builder.ToMesh("Jellyfish");
    }
}
