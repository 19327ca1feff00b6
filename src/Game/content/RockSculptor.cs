using System.Numerics;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;

/// <summary>
/// Shapes the rock of one floor: solid blocks in the play plane (x right, y up) covered with faceted
/// boulders, all merged into one mesh so a floor's rock is one draw call. Every boulder that covers a
/// block is fitted inside the floor's <see cref="RockOutline"/>, so the drawn rock never reaches past a
/// collider into open water by more than the outline's margin. The same seed gives the same rock, so a
/// template's prototype and its instances match.
/// </summary>
internal sealed class RockSculptor(int seed, RockOutline outline)
{
    /// <summary>The plane the submarine moves in.</summary>
    public const float PlayZ = -7.5f;

    private const float BoulderSpacing = 2.6f;

    private readonly GameRandom _random = new(seed);
    private readonly MeshBuilder _mesh = new();

    /// <summary>Makes room for the boulders of <paramref name="blocks"/> and of a backdrop of <paramref name="backdrop"/>, so the floor's mesh is stored once, at its size.</summary>
    public RockSculptor Reserve(IEnumerable<RockBlock> blocks, int backdrop)
    {
        var boulders = backdrop;
        foreach (var block in blocks)
        {
            var (columns, rows) = Grid(block);
            boulders += columns * rows;
        }

        _mesh.ReserveRocks(boulders);
        return this;
    }

    /// <summary>A solid block covered in boulders, each pushed and squeezed until it fits the block's room in the outline.</summary>
    public RockSculptor Block(RockBlock block)
    {
        var room = outline.RoomFor(block);
        var (columns, rows) = Grid(block);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var aim = new Vector2(
                    block.Left + block.Width * Math.Clamp((column + 0.5f) / columns + _random.Range(-0.1f, 0.1f), 0f, 1f),
                    block.Bottom + block.Height * Math.Clamp((row + 0.5f) / rows + _random.Range(-0.1f, 0.1f), 0f, 1f));
                var rock = new RockShape(_random, _random.Range(1.5f, 2.1f), 0.25f, new Vector3(1f, _random.Range(0.8f, 1.1f), 1.4f));
                var turn = Matrix4x4.CreateRotationY(_random.Range(0f, MathF.Tau));
                var low = new Vector2(float.PositiveInfinity);
                var high = new Vector2(float.NegativeInfinity);
                foreach (var corner in rock.Corners)
                {
                    var turned = Vector3.Transform(corner, turn);
                    low = Vector2.Min(low, new Vector2(turned.X, turned.Y));
                    high = Vector2.Max(high, new Vector2(turned.X, turned.Y));
                }

                var (centre, scale) = RockOutline.Fit(aim, low, high, room);
                var place = Matrix4x4.CreateScale(scale.X, scale.Y, 1f) * Matrix4x4.CreateTranslation(new Vector3(centre, PlayZ + _random.Range(0.3f, 2f)));
                _mesh.AddRock(rock, turn * place);
            }
        }

        return this;
    }

    /// <summary>
    /// A few loose boulders behind the walls, for depth (no collider). They keep to the sides, so the
    /// open water of the shaft never looks blocked, and far enough back that no hull reaches them.
    /// </summary>
    public RockSculptor Backdrop(float top, float bottom, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var y = bottom + (top - bottom) * (i + _random.Value) / count;
            var x = (i % 2 == 0 ? -1f : 1f) * _random.Range(6f, 11f);
            var rock = new RockShape(_random, _random.Range(2.5f, 3.5f), 0.25f, new Vector3(1.2f, 0.9f, 1f));
            var turn = Matrix4x4.CreateRotationY(_random.Range(0f, MathF.Tau));
            _mesh.AddRock(rock, turn * Matrix4x4.CreateTranslation(x, y, PlayZ + _random.Range(9f, 13f)));
        }

        return this;
    }

    /// <summary>The merged boulders as one mesh, which takes over the sculptor's storage (sculpt no more with it after).</summary>
    public Mesh TakeMesh(string name) => _mesh.TakeMesh(name);

    // The boulders covering a block: rows and columns about a boulder's spacing apart.
    private static (int Columns, int Rows) Grid(RockBlock block) =>
        (Math.Max(1, (int)MathF.Ceiling(block.Width / BoulderSpacing)), Math.Max(1, (int)MathF.Ceiling(block.Height / BoulderSpacing)));
}

/// <summary>A solid rectangle of rock in a floor's own space.</summary>
internal readonly record struct RockBlock(float Left, float Right, float Top, float Bottom)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public Vector2 Centre => new((Left + Right) / 2f, (Top + Bottom) / 2f);

    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(Left, Bottom);

    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(Right, Top);
}
