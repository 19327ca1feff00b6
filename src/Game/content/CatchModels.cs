using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;

/// <summary>
/// The catch's low-poly meshes, each built once and shared by every copy: three corals, the chest,
/// crystal shards and the stones walls are made of. Corals, the chest and the stones are vertex-
/// coloured and drawn with <see cref="Painted"/>; a shard takes its pearl's glowing material.
/// </summary>
internal static class CatchModels
{
    /// <summary>
    /// The one material of every vertex-coloured catch model (fish included). A little of its own
    /// light keeps the catch bright against the rock deep down, where the sun has gone.
    /// </summary>
    public static readonly Material Painted = Models.Glow("#FFFFFF", 0.28f);

    /// <summary>The stone of breakable walls: terracotta brick that glows a little, so it reads apart from every level's rock; hit sparks take its colour.</summary>
    public static readonly Material WallStone = Models.Glow("#D8603A", 0.18f);

    /// <summary>The dark stone a crystal grows from.</summary>
    public static readonly Material CrystalFoot = Models.Lit("#4A4257");

    /// <summary>The glowing lock on a chest's front.</summary>
    public static readonly Material ChestGlow = Models.Glow("#FFE066", 0.8f);

    private static readonly Color ChestWood = Color.FromHex("#9A5B2E");
    private static readonly Color ChestGold = Color.FromHex("#FFC629");
    private static readonly float[] ChestBandsX = [-0.38f, 0.38f];

    private static readonly Lazy<Mesh> StaghornMesh = new(BuildStaghorn);
    private static readonly Lazy<Mesh> BubbleMesh = new(BuildBubble);
    private static readonly Lazy<Mesh> TubesMesh = new(BuildTubes);
    private static readonly Lazy<Mesh> ChestMesh = new(BuildChestBody);
    private static readonly Lazy<Mesh> ChestLidMesh = new(BuildChestLid);
    private static readonly Lazy<Mesh> TreasureMesh = new(BuildTreasure);
    private static readonly Lazy<Mesh> LockMesh = new(() => MeshFactory.Box(new Vector3(0.16f, 0.2f, 0.06f)));
    private static readonly Lazy<Mesh> LongShardMesh = new(() => Shard(1.6f, 0.27f));
    private static readonly Lazy<Mesh> ShortShardMesh = new(() => Shard(1.15f, 0.24f));
    private static readonly Lazy<Mesh> FootMesh = new(() => MeshFactory.Rock(new GameRandom(71), 0.7f, 0.25f, new Vector3(1.5f, 0.6f, 1.2f)));
    private static readonly Lazy<Mesh[]> StoneMeshes = new(BuildStones);
    private static readonly Lazy<Mesh> PearlMesh = new(() => MeshFactory.Sphere(0.3f, 10, 7));

    /// <summary>A branching staghorn coral about 1.6 tall, coral pink with pale tips, its foot at the origin.</summary>
    public static Mesh Staghorn => StaghornMesh.Value;

    /// <summary>A low mound of purple bubbles about 0.7 tall.</summary>
    public static Mesh Bubble => BubbleMesh.Value;

    /// <summary>A clump of teal tubes with pink rims, about 1.1 tall.</summary>
    public static Mesh Tubes => TubesMesh.Value;

    /// <summary>Height of a chest's box, where its lid's hinge lies.</summary>
    public const float ChestBodyHeight = 0.55f;

    /// <summary>Radius of a chest's arched lid; the lid spans twice that from back to front.</summary>
    public const float ChestLidRadius = 0.35f;

    /// <summary>A chest's wooden box with gold bands, 1.1 wide and 0.7 deep, its bottom at the origin.</summary>
    public static Mesh Chest => ChestMesh.Value;

    /// <summary>A chest's arched lid with gold bands, in its hinge's space: the hinge along x through the origin, the lid over +z.</summary>
    public static Mesh ChestLid => ChestLidMesh.Value;

    /// <summary>The gold, coins and gems heaped in an open chest, its bottom at the origin.</summary>
    public static Mesh Treasure => TreasureMesh.Value;

    /// <summary>The chest's lock, in front of its lid.</summary>
    public static Mesh Lock => LockMesh.Value;

    /// <summary>A crystal's shards: a long and a short hexagonal one, pointed, their foot at the origin, growing along +y.</summary>
    public static Mesh Shard(bool longOne) => longOne ? LongShardMesh.Value : ShortShardMesh.Value;

    /// <summary>The lump of rock a crystal grows from.</summary>
    public static Mesh Foot => FootMesh.Value;

    /// <summary>A pearl, for the screens.</summary>
    public static Mesh Pearl => PearlMesh.Value;

    /// <summary>One of the few stone shapes walls are built of, about a unit across; <paramref name="index"/> picks it.</summary>
    public static Mesh Stone(int index) => StoneMeshes.Value[index % StoneMeshes.Value.Length];

    private static Mesh BuildStaghorn()
    {
        var builder = new MeshBuilder();
        var pink = Color.FromHex("#FF6F61");
        var tip = Color.FromHex("#FFD1C7");
        Branch(builder, Vector3.Zero, Vector3.UnitY, 0.75f, 0.17f, 0.11f, pink, pink);
        Branch(builder, new Vector3(0f, 0.7f, 0f), new Vector3(0.1f, 1f, 0.05f), 0.85f, 0.11f, 0.06f, pink, tip);
        Branch(builder, new Vector3(0f, 0.35f, 0f), new Vector3(-1f, 1.2f, 0.2f), 0.8f, 0.1f, 0.05f, pink, tip);
        Branch(builder, new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1.1f, -0.3f), 0.75f, 0.1f, 0.05f, pink, tip);
        Branch(builder, new Vector3(-0.35f, 0.8f, 0.05f), new Vector3(-0.6f, 1f, -0.4f), 0.45f, 0.06f, 0.04f, pink, tip);
        Branch(builder, new Vector3(0.35f, 0.85f, -0.1f), new Vector3(0.7f, 1f, 0.5f), 0.5f, 0.06f, 0.04f, pink, tip);
        return builder.ToMesh("Staghorn coral");
    }

    private static Mesh BuildBubble()
    {
        var builder = new MeshBuilder();
        var purple = Color.FromHex("#A347FF");
        var light = Color.FromHex("#E0B3FF");
        ReadOnlySpan<Vector4> bubbles = [new(0f, 0.25f, 0f, 0.3f), new(0.3f, 0.18f, 0.1f, 0.22f), new(-0.3f, 0.2f, -0.05f, 0.24f), new(0.1f, 0.5f, 0.05f, 0.2f), new(-0.12f, 0.45f, -0.1f, 0.18f), new(0.05f, 0.15f, 0.3f, 0.2f)];
        foreach (var bubble in bubbles)
            builder.AddMesh(MeshFactory.Sphere(bubble.W, 8, 6, bubble.Y > 0.4f ? light : purple), Matrix4x4.CreateTranslation(bubble.X, bubble.Y, bubble.Z));
        return builder.ToMesh("Bubble coral");
    }

    private static Mesh BuildTubes()
    {
        var builder = new MeshBuilder();
        var teal = Color.FromHex("#22C3B5");
        var rim = Color.FromHex("#FF5FA2");
        ReadOnlySpan<Vector4> tubes = [new(0f, 0f, 1.1f, 0.12f), new(0.22f, 0.08f, 0.8f, 0.1f), new(-0.2f, -0.05f, 0.9f, 0.1f), new(0.08f, -0.2f, 0.65f, 0.09f), new(-0.1f, 0.22f, 0.55f, 0.08f)];
        foreach (var tube in tubes)
        {
            var foot = new Vector3(tube.X, 0f, tube.Y);
            Branch(builder, foot, new Vector3(tube.X, 1f, tube.Y), tube.Z, tube.W, tube.W * 1.15f, teal, teal);
            var top = foot + Vector3.Normalize(new Vector3(tube.X, 1f, tube.Y)) * tube.Z;
            builder.AddMesh(MeshFactory.Cylinder(tube.W * 1.3f, 0.06f, 8, rim), Matrix4x4.CreateTranslation(top));
        }

        return builder.ToMesh("Tube coral");
    }

    private static Mesh BuildChestBody()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(MeshFactory.Box(new Vector3(1.1f, ChestBodyHeight, 0.7f), ChestWood), Matrix4x4.CreateTranslation(0f, ChestBodyHeight / 2f, 0f));
        foreach (var x in ChestBandsX)
            builder.AddMesh(MeshFactory.Box(new Vector3(0.12f, ChestBodyHeight + 0.02f, 0.72f), ChestGold), Matrix4x4.CreateTranslation(x, ChestBodyHeight / 2f + 0.005f, 0f));
        builder.AddMesh(MeshFactory.Box(new Vector3(1.14f, 0.08f, 0.74f), ChestGold), Matrix4x4.CreateTranslation(0f, ChestBodyHeight, 0f));
        return builder.ToMesh("Chest");
    }

    // The lid in its hinge's space: the hinge along x through the origin, the lid arching over +z.
    private static Mesh BuildChestLid()
    {
        var builder = new MeshBuilder();
        HalfDrum(builder, ChestLidRadius, 1.1f, 0f, ChestWood, closed: true);
        foreach (var x in ChestBandsX) HalfDrum(builder, ChestLidRadius + 0.02f, 0.12f, x, ChestGold, closed: false);
        return builder.ToMesh("Chest lid");
    }

    private static Mesh BuildTreasure()
    {
        var builder = new MeshBuilder();
        builder.AddMesh(MeshFactory.Sphere(0.5f, 10, 5, Color.FromHex("#E8961A")), Matrix4x4.CreateScale(0.9f, 0.2f, 0.5f) * Matrix4x4.CreateTranslation(0f, 0.04f, 0f));
        ReadOnlySpan<Vector3> coins = [new(-0.3f, 0.07f, -0.08f), new(0.05f, 0.09f, 0.1f), new(0.28f, 0.06f, -0.05f), new(-0.1f, 0.1f, -0.12f)];
        foreach (var coin in coins)
            builder.AddMesh(MeshFactory.Cylinder(0.09f, 0.025f, 10, Color.FromHex("#FFE27A")), Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(coin));
        builder.AddMesh(MeshFactory.Sphere(0.07f, 8, 5, Color.FromHex("#FF3D6E")), Matrix4x4.CreateTranslation(0.15f, 0.1f, -0.15f));
        builder.AddMesh(MeshFactory.Sphere(0.06f, 8, 5, Color.FromHex("#3DD6FF")), Matrix4x4.CreateTranslation(-0.2f, 0.09f, 0.12f));
        return builder.ToMesh("Treasure");
    }

    // Half a drum of `width` along x centred on `centreX`: its axis 'radius' along +z from the origin,
    // its curved side over the top from z = 0 to z = 2 radius; `closed` shuts it flat underneath (a band
    // laid over a closed drum leaves it open, or the two undersides would fight in the same plane).
    private static void HalfDrum(MeshBuilder builder, float radius, float width, float centreX, Color color, bool closed)
    {
        const int segments = 8;
        var left = centreX - width / 2f;
        var right = centreX + width / 2f;
        var centre = new Vector3(centreX, radius * 0.4f, radius);
        for (var i = 0; i < segments; i++)
        {
            var a = ArcPoint(i);
            var b = ArcPoint(i + 1);
            Outward(new Vector3(left, a.Y, a.X), new Vector3(right, a.Y, a.X), new Vector3(right, b.Y, b.X), new Vector3(left, b.Y, b.X));
            Outward(new Vector3(left, 0f, radius), new Vector3(left, a.Y, a.X), new Vector3(left, b.Y, b.X));
            Outward(new Vector3(right, 0f, radius), new Vector3(right, a.Y, a.X), new Vector3(right, b.Y, b.X));
        }

        if (closed) Outward(new Vector3(left, 0f, 0f), new Vector3(right, 0f, 0f), new Vector3(right, 0f, radius * 2f), new Vector3(left, 0f, radius * 2f));
        return;

        // (z, y) of the arc's i-th corner, from the hinge over the top to the front edge.
        Vector2 ArcPoint(int i)
        {
            var angle = MathF.PI * i / segments;
            return new Vector2(radius - radius * MathF.Cos(angle), radius * MathF.Sin(angle));
        }

        // Faces must turn away from the drum's middle.
        void Outward(Vector3 a, Vector3 b, Vector3 c, Vector3? d = null)
        {
            var normal = Vector3.Cross(b - a, c - a);
            var flip = Vector3.Dot(normal, (a + b + c) / 3f - centre) < 0f;
            if (d is { } fourth)
            {
                if (flip) builder.AddQuad(a, fourth, c, b, color);
                else builder.AddQuad(a, b, c, fourth, color);
            }
            else if (flip) builder.AddTriangle(a, c, b, color);
            else builder.AddTriangle(a, b, c, color);
        }
    }

    // A hexagonal crystal with a pointed tip.
    private static Mesh Shard(float length, float radius) =>
        MeshFactory.Lathe("Crystal shard", [new(0f, 0f), new(radius * 0.8f, 0f), new(radius, length * 0.72f), new(0f, length)], 6);

    private static Mesh[] BuildStones()
    {
        var random = new GameRandom(57);
        var tones = (ReadOnlySpan<Color>)[Color.FromHex("#FFFFFF"), Color.FromHex("#E8DCCB"), Color.FromHex("#D9CBB8")];
        var stones = new Mesh[3];
        for (var i = 0; i < stones.Length; i++)
        {
            var builder = new MeshBuilder();
            builder.AddRock(new RockShape(random, 0.62f, 0.2f, new Vector3(1f, 0.9f, 1.1f)), Matrix4x4.Identity, tones[i]);
            stones[i] = builder.ToMesh("Wall stone");
        }

        return stones;
    }

    // A tapering tube from `from` along `direction`, coloured from `foot` to `tip` over its length.
    private static void Branch(MeshBuilder builder, Vector3 from, Vector3 direction, float length, float footRadius, float tipRadius, Color foot, Color tip)
    {
        var lower = MeshFactory.Lathe("Branch", [new(footRadius, 0f), new((footRadius + tipRadius) / 2f, length * 0.6f)], 6, foot);
        var upper = MeshFactory.Lathe("Branch tip", [new((footRadius + tipRadius) / 2f, length * 0.6f), new(tipRadius, length), new(0f, length + tipRadius)], 6, tip);
        var place = Matrix4x4.CreateFromQuaternion(MathEx.FromToRotation(Vector3.UnitY, direction)) * Matrix4x4.CreateTranslation(from);
        builder.AddMesh(lower, place);
        builder.AddMesh(upper, place);
    }
}
