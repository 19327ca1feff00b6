/*
 * Builds a ball mesh once, at type initialisation, by cutting each of the icosahedron's 20
 * triangles into four and pushing the new corners out to the unit sphere. Subdivide works from
 * BaseFaces, and Split keeps its result for both properties to expose as read-only spans. Face
 * indices are positions in the corner span.
 */
using System.Numerics;

namespace Tetherdive.Platform.Rendering;

/// <summary>The unit icosahedron split once (42 corners, 80 faces), every face wound outward; made once and shared.</summary>
internal static class Icosphere
{
    private static readonly (int, int, int)[] BaseFaces =
    [
        (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
        (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
        (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
        (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
    ];

    /// <summary>
    /// Must stay below BaseFaces: static initialisers run in textual order, so above it Subdivide
    /// would loop over a null array.
    /// </summary>
    private static readonly (Vector3[] Corners, (int, int, int)[] Faces) Split = Subdivide();

    /// <summary>The corners on the unit sphere.</summary>
    public static ReadOnlySpan<Vector3> Corners => Split.Corners;

    /// <summary>The faces as corner indices, each wound outward.</summary>
    public static ReadOnlySpan<(int, int, int)> Faces => Split.Faces;

    private static (Vector3[] Corners, (int, int, int)[] Faces) Subdivide()
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);

        var midpoints = new Dictionary<(int, int), int>();
        var faces = new List<(int, int, int)>(80);
        foreach (var (a, b, c) in BaseFaces)
        {
            var ab = Midpoint(a, b);
            var bc = Midpoint(b, c);
            var ca = Midpoint(c, a);
            AddOutward(a, ab, ca);
            AddOutward(b, bc, ab);
            AddOutward(c, ca, bc);
            AddOutward(ab, bc, ca);
        }

        return ([.. corners], [.. faces]);

        int Midpoint(int a, int b)
        {
            // Two faces share each edge and may name its ends in opposite order; sorting the pair
            // lets both reuse one corner, so 30 edges add 30 corners to the first 12.
            var key = a < b ? (a, b) : (b, a);
            if (midpoints.TryGetValue(key, out var index)) return index;
            corners.Add(Vector3.Normalize(corners[a] + corners[b]));
            midpoints[key] = corners.Count - 1;
            return corners.Count - 1;
        }

        void AddOutward(int a, int b, int c)
        {
            var normal = Vector3.Cross(corners[b] - corners[a], corners[c] - corners[a]);
            // The corner sum points from the origin through the face's middle, so a negative dot
            // product means an inward normal, which swapping b and c reverses.
            faces.Add(Vector3.Dot(normal, corners[a] + corners[b] + corners[c]) >= 0f ? (a, b, c) : (a, c, b));
        }
    }
}
