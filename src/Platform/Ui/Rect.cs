using System.Numerics;

namespace Tetherdive.Platform.Ui;

/// <summary>An axis-aligned rectangle, y up: (<see cref="X"/>, <see cref="Y"/>) is its bottom-left corner.</summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Bottom edge.</param>
/// <param name="Width">Width (may be negative for an element squeezed past zero).</param>
/// <param name="Height">Height.</param>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole texture: (0, 0, 1, 1).</summary>
    public static readonly Rect Unit = new(0f, 0f, 1f, 1f);

    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) =>
        point.X >= Math.Min(X, X + Width) && point.X <= Math.Max(X, X + Width) &&
        point.Y >= Math.Min(Y, Y + Height) && point.Y <= Math.Max(Y, Y + Height);

    /// <summary>True when the two rectangles share more than an edge.</summary>
    public bool Overlaps(Rect other) =>
        Math.Min(X, X + Width) < Math.Max(other.X, other.X + other.Width) && Math.Max(X, X + Width) > Math.Min(other.X, other.X + other.Width) &&
        Math.Min(Y, Y + Height) < Math.Max(other.Y, other.Y + other.Height) && Math.Max(Y, Y + Height) > Math.Min(other.Y, other.Y + other.Height);

    /// <summary>The rectangle spanning two corners.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
