using System.Numerics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;

/// <summary>
/// Draws the tether as a thin ribbon facing the camera, from a float on the water surface down to the
/// submarine. A slack rope sags sideways in a soft curve; as the rope's tension rises towards 1 it
/// (while the hull is below its rope limit) pulls straight and its colour turns from rope beige to warning red. The float drifts after the
/// submarine's x so the rope hangs from above it. The ribbon's vertices are rewritten in place each frame.
/// </summary>
public sealed class RopeLine : Component
{
    private const int Segments = 24;

    private static readonly Color Slack = Color.FromHex("#F2E2B8");
    private static readonly Color Taut = Color.FromHex("#FF4D3D");

    private readonly Vector3[] _positions = new Vector3[(Segments + 1) * 2];
    private readonly Vector3[] _normals = new Vector3[(Segments + 1) * 2];
    private readonly int[] _indices = new int[Segments * 6];
    private Mesh? _mesh;
    private Material? _material;
    private float _shownTension;

    /// <summary>The submarine, where the rope ends.</summary>
    public Submarine? target;

    /// <summary>The float on the surface, where the rope starts (moved by this component).</summary>
    public Transform? surfaceFloat;

    /// <summary>Ribbon width in world units.</summary>
    public float width = 0.14f;

    /// <summary>Sideways sag of a slack rope, as a share of its length.</summary>
    public float slackSag = 0.12f;

    /// <summary>The rope's state; its tension (0 to 1) tints and straightens the ribbon.</summary>
    public Rope? rope;

    protected override void Awake()
    {
        for (var i = 0; i < Segments; i++)
        {
            var at = i * 6;
            var v = i * 2;
            // Two triangles per segment, clockwise as the camera (looking along +z) sees them.
            _indices[at] = v;
            _indices[at + 1] = v + 1;
            _indices[at + 2] = v + 2;
            _indices[at + 3] = v + 1;
            _indices[at + 4] = v + 3;
            _indices[at + 5] = v + 2;
        }

        Array.Fill(_normals, -Vector3.UnitZ);
        _mesh = new Mesh("Rope");
        _material = new Material(ShaderKind.Unlit, "Rope") { Color = Slack };
        GameObject.AddComponent<MeshFilter>().Mesh = _mesh;
        GameObject.AddComponent<MeshRenderer>().SharedMaterial = _material;
    }

    protected override void LateUpdate()
    {
        if (target is null || surfaceFloat is null || _mesh is null || _material is null) return;
        var end = target.Transform.Position;
        var floatPosition = surfaceFloat.Position;
        floatPosition.X += (end.X - floatPosition.X) * 0.03f;
        floatPosition.Z = end.Z;
        surfaceFloat.Position = floatPosition;

        var start = Transform.InverseTransformPoint(floatPosition);
        var finish = Transform.InverseTransformPoint(end);
        var along = finish - start;
        var side = new Vector3(-along.Y, along.X, 0f);
        var sideLength = side.Length();
        side = sideLength > 0.0001f ? side / sideLength : Vector3.UnitX;
        // The rope reports tension only while the hull is below its limit; above it the rope slackens again.
        var tension = end.Y < target.maxDepth ? Math.Clamp(rope?.tension ?? 0f, 0f, 1f) : 0f;
        _shownTension += (tension - _shownTension) * 0.15f;
        var sag = along.Length() * slackSag * (1f - _shownTension);
        for (var i = 0; i <= Segments; i++)
        {
            var s = i / (float)Segments;
            // A parabola: no sag at the ends, the most half-way down.
            var point = start + along * s + side * (4f * s * (1f - s) * sag);
            _positions[i * 2] = point - side * (width * 0.5f);
            _positions[i * 2 + 1] = point + side * (width * 0.5f);
        }

        if (_mesh.VertexCount == 0) _mesh.SetData(_positions, _normals, _indices);
        else _mesh.MarkChanged();
        _material.Color = Color.Lerp(Slack, Taut, _shownTension);
    }
}
