using System.Numerics;

namespace Tetherdive.Desktop.Rendering;

/// <summary>The lighting one camera draws with, gathered from the world's lights and render settings.</summary>
internal struct SceneLighting
{
    public Vector3 Ambient;
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public float FogDensity;
    public PointLamp[] Points;
    public int PointCount;
}

/// <summary>A point light as the shader takes it: colour already times intensity.</summary>
internal readonly record struct PointLamp(Vector3 Position, Vector3 Color, float Range);
