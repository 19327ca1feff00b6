using System.Numerics;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

/// <summary>
/// The catch as the floors hold it: the fish, coral and chest templates, and what each item floor
/// holds where. Every item floor has fish in its open water, coral and a chest on its ledges and
/// crystals on its rock; the rock chunks also have walls of stone across the only ways down, so the
/// drill must break through. Positions are in the floor's own space (top at y = 0), on the rock as
/// the floor's shape has it.
/// </summary>
internal static class CatchContent
{
    /// <summary>Fish swim in the submarine's plane; planted things stand a little behind it, so the hull passes in front of them.</summary>
    private const float PlantedZ = RockSculptor.PlayZ + 0.6f;

    // Every stone of a wall is about this big, and the wall this thick, so nothing slips past it in z.
    private const float StoneWidth = 1.1f;
    private const float StoneHeight = 1f;
    private const float WallDepth = 2.5f;

    // Loose things slow quickly in the water.
    private const float LooseDrag = 1.5f;

    private static readonly Vector2 Up = Vector2.UnitY;
    private static readonly Vector2 FromLeftWall = Vector2.UnitX;
    private static readonly Vector2 FromRightWall = -Vector2.UnitX;

    // A crystal's shards fan out from its foot: their angles (degrees) and which are the long ones.
    private static readonly float[] ShardAngles = [-44f, -21f, 0f, 22f, 45f];

    /// <summary>The template every fish is made from, and a collected fish comes back from.</summary>
    public static readonly Template FishTemplate = new("Fish", BuildFish);

    private static readonly Template ChestTemplate = new("Chest", BuildChest);

    private static readonly Lazy<Sprite> ChestIcon = new(() => Sprite.ModelIcon("Chest", () => ChestModel(new GameObject("Chest icon"))));

    private static readonly Dictionary<string, Action<Transform>[]> Layouts = new()
    {
        ["Tutorial"] =
        [
            f => Swim(f, 1f, -7f), f => Swim(f, -1f, -30f), f => Swim(f, 2f, -35f),
            f => Grow(f, Corles.CoralSmall, -4.2f, -18f), f => Crystal(f, -2.2f, -18f, Up),
            f => Wall(f, 0f, 5f, -19f, -21f),
        ],
        ["Shelf"] =
        [
            f => Swim(f, 0f, -6f), f => Swim(f, -2f, -12f), f => Swim(f, 2f, -28f), f => Swim(f, -1f, -36f), f => Swim(f, 1f, -44f),
            f => Grow(f, Corles.CoralBig, 0.8f, -20f), f => Grow(f, Corles.CoralSmall, -5f, -14f, FromLeftWall), f => Lay(f, 3.6f, -20f),
            f => Crystal(f, -5f, -31f, FromLeftWall), f => Crystal(f, 5f, -39f, FromRightWall),
        ],
        ["Steps"] =
        [
            f => Swim(f, 0f, -6f), f => Swim(f, 2f, -12f), f => Swim(f, -1f, -24f), f => Swim(f, 1f, -28f), f => Swim(f, -2f, -43f),
            f => Grow(f, Corles.CoralMed, -4f, -16f), f => Lay(f, -2.2f, -16f), f => Grow(f, Corles.CoralBig, 4f, -32f),
            f => Crystal(f, 2f, -32f, Up), f => Crystal(f, -5.5f, -41f, FromLeftWall),
        ],
        ["Gate"] =
        [
            f => Swim(f, 0f, -5f), f => Swim(f, -2f, -14f), f => Swim(f, 2f, -17f), f => Swim(f, -1f, -32f), f => Swim(f, 1f, -41f),
            f => Grow(f, Corles.CoralBig, -4f, -22f), f => Grow(f, Corles.CoralSmall, 4.6f, -22f), f => Lay(f, 2.9f, -22f),
            f => Crystal(f, -6f, -10f, FromLeftWall), f => Crystal(f, 6f, -36f, FromRightWall),
        ],
        ["Zigzag"] =
        [
            f => Swim(f, 0f, -4f), f => Swim(f, -2f, -19f), f => Swim(f, 2f, -33f), f => Swim(f, -1f, -46f),
            f => Grow(f, Corles.CoralMed, -3.5f, -10f), f => Lay(f, 3.8f, -24f), f => Grow(f, Corles.CoralSmall, -4.4f, -38f),
            f => Crystal(f, 1f, -24f, Up), f => Crystal(f, -1f, -38f, Up),
            f => Wall(f, 1.5f, 5.5f, -11.5f, -13.5f),
        ],
        ["Pillar"] =
        [
            f => Swim(f, 0f, -5f), f => Swim(f, -4.3f, -15f), f => Swim(f, 4f, -25f), f => Swim(f, 0f, -43f),
            f => Grow(f, Corles.CoralBig, 0f, -11f), f => Lay(f, -5.5f, -30f), f => Grow(f, Corles.CoralSmall, 5.5f, -16f),
            f => Crystal(f, -2.2f, -22f, FromRightWall), f => Crystal(f, 2.2f, -28f, FromLeftWall),
            f => Wall(f, -4.5f, -2.2f, -31f, -33f), f => Wall(f, 2.2f, 4.5f, -17f, -19f),
        ],
        ["Funnel"] =
        [
            f => Swim(f, 0f, -6f), f => Swim(f, 0f, -17f), f => Swim(f, 0f, -35f), f => Swim(f, 1f, -43f),
            f => Grow(f, Corles.CoralMed, -4.3f, -14f), f => Lay(f, 4.5f, -20f), f => Grow(f, Corles.CoralSmall, -6f, -36f, FromLeftWall),
            f => Crystal(f, -6f, -8f, FromLeftWall), f => Crystal(f, 6f, -39f, FromRightWall),
            f => Wall(f, -2.5f, 3f, -22f, -24f),
        ],
        ["Cavern"] =
        [
            f => Swim(f, 0f, -6f), f => Swim(f, 2f, -10f), f => Swim(f, -1f, -22f), f => Swim(f, 0f, -36f), f => Swim(f, -1f, -40f),
            f => Grow(f, Corles.CoralBig, -5f, -14f), f => Grow(f, Corles.CoralMed, -3f, -14f), f => Lay(f, 5f, -28f), f => Grow(f, Corles.CoralSmall, 3f, -28f),
            f => Crystal(f, -7f, -24f, FromLeftWall), f => Crystal(f, 7f, -38f, FromRightWall), f => Crystal(f, -5.5f, -44f, Up),
        ],
    };

    /// <summary>Puts the catch of the floor shaped <paramref name="shapeName"/> under <paramref name="floor"/>; a floor without a catch (a hub) gets nothing.</summary>
    public static void Stock(Transform floor, string shapeName)
    {
        if (!Layouts.TryGetValue(shapeName, out var layout)) return;
        foreach (var place in layout) place(floor);
    }

    /// <summary>The names of the floor shapes that hold a catch.</summary>
    public static IEnumerable<string> StockedShapes => Layouts.Keys;

    /// <summary>
    /// A coral of <paramref name="record"/>'s kind showing <paramref name="mesh"/>: planted (a kinematic
    /// body), its shape on the planted layer; torn out, it stays in its plane and upright.
    /// </summary>
    public static GameObject BuildCoral(CoralItems record, Mesh mesh)
    {
        var root = new GameObject(record.name);
        LooseBody(root, RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation);
        var coral = root.AddComponent<Coral>();
        coral._coralItems = record;
        coral._deplantFx = Effects.Deplant;
        var bounds = mesh.Bounds;
        var shape = Child("Shape", root.Transform, Vector3.Zero);
        shape.Layer = GameLayers.Planted;
        var box = shape.AddComponent<BoxCollider>();
        box.Center = bounds.Center;
        box.Size = bounds.Size;
        Models.Part("Model", mesh, CatchModels.Painted, Vector3.Zero, root.Transform);
        return root;
    }

    private static GameObject BuildFish()
    {
        var root = new GameObject("Fish") { Layer = GameLayers.Fish };
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Drag = 0.5f;
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        root.AddComponent<SphereCollider>().Radius = 0.42f;
        var pivot = Child("Pivot", root.Transform, Vector3.Zero).Transform;
        pivot.Forward = Vector3.UnitX;
        var fish = root.AddComponent<Fish>();
        fish._pivot = pivot;
        fish._fishFront = Child("Mouth", pivot, new Vector3(0f, 0f, 0.7f)).Transform;
        fish._fishView = Child("View", pivot, Vector3.Zero);
        fish._maxSpeed = 1.3f;
        fish._acceleration = 2f;
        return root;
    }

    private static GameObject BuildChest()
    {
        var root = new GameObject("Chest");
        LooseBody(root, RigidbodyConstraints.FreezePositionZ);
        var chest = root.AddComponent<Chest>();
        chest._sprite = ChestIcon.Value;
        chest._deplantFx = Effects.Deplant;
        chest._volume = 4f;
        var shape = Child("Shape", root.Transform, Vector3.Zero);
        shape.Layer = GameLayers.Planted;
        var box = shape.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.45f, 0f);
        box.Size = new Vector3(1.1f, 0.9f, 0.7f);
        ChestModel(root);
        return root;
    }

    private static GameObject ChestModel(GameObject parent)
    {
        ChestParts.Build(parent.Transform, CatchModels.Painted);
        return parent;
    }

    // Planted things hold still (kinematic) until they are torn out; then they drift in the water, unpulled by gravity.
    private static void LooseBody(GameObject root, RigidbodyConstraints constraints)
    {
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Drag = LooseDrag;
        body.AngularDrag = LooseDrag;
        body.Constraints = constraints;
    }

    private static void Swim(Transform floor, float x, float y) =>
        Place(FishTemplate.Build(), floor, new Vector3(x, y, RockSculptor.PlayZ), Up);

    private static void Grow(Transform floor, Corles kind, float x, float y) => Grow(floor, kind, x, y, Up);

    private static void Grow(Transform floor, Corles kind, float x, float y, Vector2 up) =>
        Place(CatchCatalogue.Coral(kind).prefabObj.Build(), floor, new Vector3(x, y, PlantedZ), up);

    private static void Lay(Transform floor, float x, float y) =>
        Place(ChestTemplate.Build(), floor, new Vector3(x, y, PlantedZ), Up);

    /// <summary>A crystal growing from the rock at (x, y) along <paramref name="up"/>: a dark foot and five glowing shards in a fan.</summary>
    private static void Crystal(Transform floor, float x, float y, Vector2 up)
    {
        var root = new GameObject("Crystal");
        Place(root, floor, new Vector3(x, y, RockSculptor.PlayZ), up);
        var crystal = root.AddComponent<Crystal>();
        Models.Part("Foot", CatchModels.Foot, CatchModels.CrystalFoot, Vector3.Zero, root.Transform);
        for (var i = 0; i < ShardAngles.Length; i++)
        {
            var longOne = i % 2 == 0;
            var mesh = CatchModels.Shard(longOne);
            var piece = Models.Part("Shard", mesh, CatchCatalogue.Pearls[0].material, new Vector3(ShardAngles[i] / 110f, 0.1f, 0f), root.Transform);
            piece.Layer = GameLayers.Pieces;
            piece.Transform.LocalRotation = MathEx.Euler(0f, 0f, -ShardAngles[i]);
            var box = piece.AddComponent<BoxCollider>();
            box.Center = new Vector3(0f, mesh.Bounds.Size.Y / 2f, 0f);
            box.Size = new Vector3(0.5f, mesh.Bounds.Size.Y, 0.55f);
            crystal._parts.Add(piece.AddComponent<CrystalPart>());
        }
    }

    /// <summary>A wall of stones filling the rectangle between two x and two y values, in rows of about a unit.</summary>
    private static void Wall(Transform floor, float left, float right, float top, float bottom)
    {
        var root = new GameObject("Wall");
        Place(root, floor, new Vector3((left + right) / 2f, (top + bottom) / 2f, RockSculptor.PlayZ), Up);
        var wall = root.AddComponent<Wall>();
        var columns = Math.Max(1, (int)MathF.Round((right - left) / StoneWidth));
        var rows = Math.Max(1, (int)MathF.Round((top - bottom) / StoneHeight));
        var cell = new Vector2((right - left) / columns, (top - bottom) / rows);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var index = row * columns + column;
                var at = new Vector3(left + cell.X * (column + 0.5f) - (left + right) / 2f, top - cell.Y * (row + 0.5f) - (top + bottom) / 2f, 0f);
                var piece = Child("Stone", root.Transform, at);
                piece.Layer = GameLayers.Pieces;
                piece.AddComponent<BoxCollider>().Size = new Vector3(cell.X * 0.98f, cell.Y * 0.98f, WallDepth);
                var stone = Models.Part("Stone model", CatchModels.Stone(index), CatchModels.WallStone, Vector3.Zero, piece.Transform);
                stone.Transform.LocalScale = new Vector3(cell.X * 0.95f, cell.Y * 1.05f, 1.6f);
                stone.Transform.LocalRotation = MathEx.Euler(index * 37f % 20f - 10f, index * 53f % 360f, index * 29f % 16f - 8f);
                wall._parts.Add(piece);
            }
        }
    }

    private static void Place(GameObject item, Transform floor, Vector3 at, Vector2 up)
    {
        item.Transform.SetParent(floor, worldPositionStays: false);
        item.Transform.LocalPosition = at;
        item.Transform.LocalRotation = MathEx.FromToRotation(Vector3.UnitY, new Vector3(up, 0f));
    }

    private static GameObject Child(string name, Transform parent, Vector3 localPosition)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, worldPositionStays: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
