using System.Numerics;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Rendering;

/// <summary>
/// Shapes the rock of one floor: solid blocks in the play plane (x right, y up) covered with faceted
/// boulders, all merged into one mesh so a floor's rock is one draw call. Each block also becomes one
/// box collider. The same seed gives the same rock, so a template's prototype and its instances match.
/// </summary>
internal sealed class RockSculptor(int seed)
{
    /// <summary>The plane the submarine moves in.</summary>
    public const float PlayZ = -7.5f;

    private const float BoulderSpacing = 2.6f;

    private readonly GameRandom _random = new(seed);
    private readonly MeshBuilder _mesh = new();
    private readonly List<RockBlock> _blocks = [];

    /// <summary>The solid blocks shaped so far, for the colliders.</summary>
    public IReadOnlyList<RockBlock> Blocks => _blocks;

    /// <summary>A solid block between two x and two y values (in the floor's own space), covered in boulders.</summary>
    public RockSculptor Block(float left, float right, float top, float bottom)
    {
        var block = new RockBlock(MathF.Min(left, right), MathF.Max(left, right), MathF.Max(top, bottom), MathF.Min(top, bottom));
        _blocks.Add(block);
        var columns = Math.Max(1, (int)MathF.Ceiling(block.Width / BoulderSpacing));
        var rows = Math.Max(1, (int)MathF.Ceiling(block.Height / BoulderSpacing));
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var radius = _random.Range(1.5f, 2.1f);
                // Boulders bulge a little past the block (the collider) but not much, so the hull never looks sunk in rock.
                var x = Inset(block.Left, block.Right, (column + 0.5f) / columns + _random.Range(-0.1f, 0.1f), radius * 0.55f);
                var y = Inset(block.Bottom, block.Top, (row + 0.5f) / rows + _random.Range(-0.1f, 0.1f), radius * 0.55f);
                Boulder(new Vector3(x, y, PlayZ + _random.Range(0.3f, 2f)), radius, new Vector3(1f, _random.Range(0.8f, 1.1f), 1.4f));
            }
        }

        return this;
    }

    /// <summary>
    /// A few loose boulders behind the walls, for depth (no collider). They keep to the sides, so the
    /// open water of the shaft never looks blocked.
    /// </summary>
    public RockSculptor Backdrop(float top, float bottom, int count)
    {
        for (var i = 0; i < count; i++)
        {
            var y = bottom + (top - bottom) * (i + _random.Value) / count;
            var x = (i % 2 == 0 ? -1f : 1f) * _random.Range(6f, 11f);
            Boulder(new Vector3(x, y, PlayZ + _random.Range(9f, 13f)), _random.Range(2.5f, 3.5f), new Vector3(1.2f, 0.9f, 1f));
        }

        return this;
    }

    /// <summary>A point a share <paramref name="t"/> of the way from <paramref name="low"/> to <paramref name="high"/>, kept <paramref name="margin"/> inside both (the middle when the span is narrower).</summary>
    private static float Inset(float low, float high, float t, float margin) =>
        high - low <= 2f * margin ? (low + high) / 2f : low + margin + (high - low - 2f * margin) * Math.Clamp(t, 0f, 1f);

    /// <summary>The merged boulders as one mesh.</summary>
    public Mesh ToMesh(string name) => _mesh.ToMesh(name);

    private void Boulder(Vector3 centre, float radius, Vector3 stretch)
    {
        var rock = MeshFactory.Rock(_random, radius, 0.25f, stretch);
        _mesh.AddMesh(rock, Matrix4x4.CreateRotationY(_random.Range(0f, MathF.Tau)) * Matrix4x4.CreateTranslation(centre));
    }
}

/// <summary>A solid rectangle of rock in a floor's own space.</summary>
internal readonly record struct RockBlock(float Left, float Right, float Top, float Bottom)
{
    public float Width => Right - Left;

    public float Height => Top - Bottom;

    public Vector2 Centre => new((Left + Right) / 2f, (Top + Bottom) / 2f);
}
