using System.Numerics;
using Tetherdive.Platform.Randomness;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// A faceted boulder before it is placed: the corners of a split icosahedron, each pushed in or out at
/// random and the whole stretched. Its corners can be measured before the boulder goes anywhere, and
/// <see cref="MeshBuilder.AddRock"/> places it straight into a merged mesh, so a floor of hundreds of
/// boulders builds no mesh per boulder. The same random state gives the same boulder.
/// </summary>
public sealed class RockShape
{
    private readonly Vector3[] _corners;

    /// <param name="random">Where the roughness comes from (one draw per corner).</param>
    /// <param name="radius">Radius before roughening and stretching.</param>
    /// <param name="roughness">How far each corner may move in or out, as a share of the radius.</param>
    /// <param name="scale">Stretch along each axis (none if not given).</param>
    public RockShape(GameRandom random, float radius = 0.5f, float roughness = 0.25f, Vector3? scale = null)
    {
        var stretch = scale ?? Vector3.One;
        var sphere = Icosphere.Corners;
        _corners = new Vector3[sphere.Length];
        for (var i = 0; i < sphere.Length; i++)
            _corners[i] = sphere[i] * radius * (1f + random.Range(-roughness, roughness)) * stretch;
    }

    /// <summary>The boulder's corners around its own centre.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners;

    /// <summary>Its triangles as corner indices, each wound outward.</summary>
    internal static ReadOnlySpan<(int, int, int)> Faces => Icosphere.Faces;
}
