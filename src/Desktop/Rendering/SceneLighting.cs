using System.Numerics;

namespace Tetherdive.Desktop.Rendering;

/// <summary>The lighting one camera draws with, gathered from the world's lights and render settings.</summary>
internal struct SceneLighting
{
    public Vector3 Ambient;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 ViewPosition;
    /// <summary>What the fog fades into at the bottom and at the top of the picture (the background a camera clears to, or one fog colour).</summary>
    public Vector3 FogBottom;
    public Vector3 FogTop;

    /// <summary>The picture's bottom row and its height in framebuffer pixels, to find a fragment's height in it.</summary>
    public Vector2 Rows;
    public float FogDensity;
    public float FogCeiling;
    public PointLamp[] Points;
    public int PointCount;
}

/// <summary>A point light as the shader takes it: colour already times intensity.</summary>
internal readonly record struct PointLamp(Vector3 Position, Vector3 Color, float Range);
