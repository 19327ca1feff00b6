using System.Numerics;
using Tetherdive.Platform.MathUtil;

namespace Tetherdive.Platform.Rendering;

/// <summary>
/// Looks into the scene along its object's forward axis (+z), with +x to the right and +y up on
/// screen: the world is left-handed, so a camera at z = -30 looking along +z sees +x on its right.
/// Screen points are in pixels of the 1080 x 1920 reference canvas with the origin at the top left;
/// their z is the distance in front of the camera along its forward axis.
/// Cameras draw in rising <see cref="Depth"/>: those under the interface first, then the interface,
/// then the ones flagged <see cref="DrawsOverInterface"/>. The main camera is
/// <see cref="SceneRendering.MainCamera"/>.
/// </summary>
public sealed class Camera : Scene.Component
{
    /// <summary>Width of the screen that screen points refer to (the reference canvas).</summary>
    public const float ScreenWidth = 1080f;

    /// <summary>Height of the screen that screen points refer to.</summary>
    public const float ScreenHeight = 1920f;

    /// <summary>True for a parallel projection of <see cref="OrthographicSize"/>; false for perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view of the perspective projection, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Nearest distance drawn, in world units.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Farthest distance drawn, in world units.</summary>
    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Which render layers this camera draws: bit n for layer n. All by default.</summary>
    public int CullingMask { get; set; } = ~0;

    /// <summary>Draw order: lower depths draw first.</summary>
    public float Depth { get; set; }

    /// <summary>When true the camera draws after the interface, over it (a 3D chest shown on a page).</summary>
    public bool DrawsOverInterface { get; set; }

    /// <summary>What the camera wipes before drawing.</summary>
    public CameraClear ClearFlags { get; set; } = CameraClear.Background;

    /// <summary>The part of the screen the camera draws into.</summary>
    public ViewportRect Rect { get; set; } = ViewportRect.Full;

    /// <summary>Width over height of the camera's part of the screen.</summary>
    public float Aspect => Rect.Width * ScreenWidth / MathF.Max(1e-6f, Rect.Height * ScreenHeight);

    /// <summary>World to camera space (row-vector convention; camera space is left-handed with +z forward).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view)
            ? view
            : Matrix4x4.Identity;

    /// <summary>
    /// Camera space to clip space, depth running from -1 at the near plane to 1 at the far plane as
    /// OpenGL expects. It is OpenGL's usual right-handed projection after a mirror of z, which is how
    /// the left-handed world meets the right-handed library: the mirror flips the faces' winding, so
    /// the desktop culls the other side.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClipPlane;
            var far = FarClipPlane;
            var depth = far - near;
            if (Orthographic)
            {
                var size = MathF.Max(1e-6f, OrthographicSize);
                return new Matrix4x4(
                    1f / (size * Aspect), 0f, 0f, 0f,
                    0f, 1f / size, 0f, 0f,
                    0f, 0f, 2f / depth, 0f,
                    0f, 0f, -(far + near) / depth, 1f);
            }

            var focal = 1f / MathF.Tan(FieldOfView * MathEx.Deg2Rad / 2f);
            return new Matrix4x4(
                focal / Aspect, 0f, 0f, 0f,
                0f, focal, 0f, 0f,
                0f, 0f, (far + near) / depth, 1f,
                0f, 0f, -2f * far * near / depth, 0f);
        }
    }

    /// <summary>World to clip space in one matrix.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The camera's view volume now.</summary>
    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>What the camera sees now: its view volume and the layers it draws.</summary>
    public CameraView View => new(this);

    /// <summary>A world point in screen pixels (top-left origin), z = distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var clip = Vector4.Transform(new Vector4(position, 1f), ViewProjectionMatrix);
        var depth = Vector3.Transform(position, ViewMatrix).Z;
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndc = new Vector2(clip.X / w, clip.Y / w);
        var rect = Rect;
        return new Vector3(
            (rect.X + (ndc.X + 1f) * 0.5f * rect.Width) * ScreenWidth,
            (rect.Y + (1f - ndc.Y) * 0.5f * rect.Height) * ScreenHeight,
            depth);
    }

    /// <summary>The world point under a screen point, <paramref name="screen"/>.Z units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = ScreenToCameraSpace(new Vector2(screen.X, screen.Y), screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen point.</summary>
    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        var direction = Orthographic
            ? Transform.Forward
            : Vector3.Normalize(ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f)) - origin);
        return new ViewRay(origin, direction);
    }

    /// <summary>Joins the world's camera list.</summary>
    protected internal override void OnEnable() => World.Rendering.Add(this);

    /// <summary>Leaves the list.</summary>
    protected internal override void OnDisable() => World.Rendering.Remove(this);

    private Vector3 ScreenToCameraSpace(Vector2 screen, float depth)
    {
        var rect = Rect;
        var ndcX = (screen.X / ScreenWidth - rect.X) / MathF.Max(1e-6f, rect.Width) * 2f - 1f;
        var ndcY = 1f - (screen.Y / ScreenHeight - rect.Y) / MathF.Max(1e-6f, rect.Height) * 2f;
        var halfHeight = Orthographic ? OrthographicSize : depth * MathF.Tan(FieldOfView * MathEx.Deg2Rad / 2f);
        return new Vector3(ndcX * halfHeight * Aspect, ndcY * halfHeight, depth);
    }
}
