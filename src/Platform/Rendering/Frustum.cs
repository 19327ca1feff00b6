using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tetherdive.Platform.Rendering;

/// <summary>The six planes of a camera's view volume, each facing inward.</summary>
public readonly struct Frustum
{
    private readonly Planes _planes;

    /// <summary>The view volume of a view-projection matrix (row-vector convention, clip depth from -1 to 1).</summary>
    public Frustum(Matrix4x4 m)
    {
        // With clip = point * m, each clip coordinate is the dot product with one matrix column.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = w + x;
        _planes[1] = w - x;
        _planes[2] = w + y;
        _planes[3] = w - y;
        _planes[4] = w + z;
        _planes[5] = w - z;
    }

    /// <summary>True when any part of <paramref name="bounds"/> may lie inside (boxes near a corner may pass; none inside is missed).</summary>
    public bool Intersects(Bounds bounds)
    {
        for (var i = 0; i < 6; i++)
        {
            var plane = _planes[i];
            var normal = new Vector3(plane.X, plane.Y, plane.Z);
            var reach = Vector3.Dot(Vector3.Abs(normal), bounds.Extents);
            if (Vector3.Dot(normal, bounds.Center) + plane.W + reach < 0f) return false;
        }

        return true;
    }

    /// <summary>True when <paramref name="point"/> lies inside or on the surface.</summary>
    public bool Contains(Vector3 point) => Intersects(new Bounds(point, default));

    [InlineArray(6)]
    private struct Planes
    {
        private Vector4 _plane;
    }
}
