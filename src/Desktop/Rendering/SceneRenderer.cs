using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Desktop.Rendering.Quality;
using Tetherdive.Platform.Collections;
using Tetherdive.Platform.MathUtil;
using Tetherdive.Platform.Physics;
using Tetherdive.Platform.Rendering;
using Tetherdive.Platform.Scene;
using PCamera = Tetherdive.Platform.Rendering.Camera;
using PMaterial = Tetherdive.Platform.Rendering.Material;

namespace Tetherdive.Desktop.Rendering;

/// <summary>
/// Draws a world's 3D scene with raylib: every enabled camera in rising depth, first those under
/// the interface, then <see cref="DrawInterface"/>, then those flagged to draw over it. Each camera
/// clears as asked, draws the renderers on its layers whose bounds its view holds (opaque ones near to far,
/// then see-through ones far to near), then the particles. One lit shader serves every surface, and
/// renderers that share a mesh and a material are drawn together in one instanced call (see
/// <see cref="BatchedDrawer"/>), so draw calls grow with the kinds of things in view, not their number. A
/// camera that clears to the background gradient fogs into that gradient; others into the fog colour.
/// <para>
/// Handedness: the world is left-handed (+z away from the camera); OpenGL's usual projection is
/// right-handed. The camera's projection is OpenGL's with z mirrored (see
/// <see cref="PCamera.ProjectionMatrix"/>), which shows the world the right way round but turns
/// every outward face's corners anticlockwise on screen into clockwise: so this drawer culls
/// OpenGL's front (anticlockwise) faces and keeps the clockwise ones. System.Numerics matrices
/// (row vectors) are transposed into raylib's column-vector order on the way.
/// </para>
/// The cameras under the interface draw at the <see cref="Quality"/> level (see <see cref="SceneTarget"/>);
/// the interface and the cameras over it draw straight into the window at its full resolution.
/// Needs an open window.
/// </summary>
public sealed class SceneRenderer : IPictureDrawer
{
    private const int CullAnticlockwise = 0;
    private const int CullClockwise = 1;
    private const int Quads = 7;

    private readonly World _world;
    private readonly LitShader _shader = new();
    // Milliseconds of mesh uploads in one slice of a warm-up.
    private const double MeshSliceMilliseconds = 4;
    // The warm-up's throwaway icon: its size does not change the drawing state it makes.
    private const int WarmIconSize = 8;
    // The warm-up icon's mesh, one for every warm-up (the mesh cache keeps what it uploads).
    private Platform.Rendering.Mesh? _warmBox;

    private readonly MeshCache _meshes = new();
    private readonly ParticleDrawer _particles = new();
    private readonly BatchedDrawer _batches;
    private readonly SceneTarget _target = new();
    private readonly List<PCamera> _cameraOrder = [];
    private readonly List<(Renderer Renderer, float Distance)> _opaque = [];
    private readonly List<(Renderer Renderer, float Distance)> _transparent = [];
    private readonly PointLamp[] _lamps = new PointLamp[Platform.Rendering.Light.MaxPointLights];
    private readonly float[] _lampDistances = new float[Platform.Rendering.Light.MaxPointLights];
    private readonly List<RenderTexture2D> _icons = [];
    private readonly List<Renderer> _iconRenderers = [];
    private readonly PMaterial _fallbackMaterial = new(ShaderKind.Lit, "Fallback");
    private int _meshesWarmed;
    // While set, the cameras draw their solid surfaces only (a warm-up's step).
    private bool _solidOnly;
    private static readonly Comparison<(Renderer Renderer, float Distance)> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<(Renderer Renderer, float Distance)> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>Prepares the shader and caches; call with the window open.</summary>
    public SceneRenderer(World world)
    {
        _world = world;
        _batches = new BatchedDrawer(_shader, _meshes);
    }

    /// <summary>Draws the interface between the cameras under it and those over it (the interface kit sets this).</summary>
    public Action<PictureViewport>? DrawInterface { get; set; }

    /// <summary>
    /// Draws extra world-space lines (the debug view's collider outlines) for the main camera, after its
    /// scene and with its matrices set, so raylib's 3D line calls land in world coordinates.
    /// </summary>
    public Action<PCamera>? DrawWorldOverlay { get; set; }

    /// <summary>Draws the world-space interface (floating text) for the main camera, after its scene and with its matrices set (the interface kit sets this).</summary>
    public Action? DrawWorldInterface { get; set; }

    /// <summary>Mesh draw calls of the last frame: one per group of renderers sharing a mesh and a material (particles are not counted).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles of the last frame (two per particle).</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// While set, no camera draws, only the interface: a screen that covers the whole picture (the loading
    /// screen while the game is still being built behind it) would hide all they draw.
    /// </summary>
    public bool CamerasHeld { get; set; }

    /// <summary>The picture quality level to draw the scene at.</summary>
    public QualityLevel Quality { get; set; } = QualityLevel.Medium;

    /// <summary>The level the last frame was really drawn at: <see cref="Quality"/>, unless the machine could not give it.</summary>
    public QualityLevel QualityInUse => _target.InUse;

    /// <summary>The size in pixels the last frame's scene under the interface was drawn at.</summary>
    public (int Width, int Height) SceneResolution => _target.Resolution;

    /// <summary>Meshes held on the GPU.</summary>
    public int UploadedMeshes => _meshes.Count;

    /// <inheritdoc />
    public void Draw(PictureViewport viewport)
    {
        _meshes.BeginFrame();
        DrawCalls = 0;
        Triangles = 0;
        if (CamerasHeld)
        {
            DrawInterface?.Invoke(viewport);
            return;
        }

        SortCameras();
        DrawUnderInterface(viewport, withCameras: true);
        DrawInterface?.Invoke(viewport);
        DrawCameras(overInterface: true, viewport, (Raylib.GetRenderWidth(), Raylib.GetRenderHeight()));
    }

    /// <summary>
    /// The cameras under the interface, into the scene's own picture at the quality level's size and then
    /// stretched over the window, or straight into the window at its full size; without
    /// <paramref name="withCameras"/> only the picture, cleared, and its stretch, and without
    /// <paramref name="stretched"/> not the stretch.
    /// </summary>
    private void DrawUnderInterface(PictureViewport viewport, bool withCameras, bool stretched = true)
    {
        (int Width, int Height) window = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var offscreen = _target.For(Quality, viewport);
        // The window clears only its bars: the picture is filled here, by a camera's background or else in black.
        var fills = withCameras && FillsPicture();
        if (offscreen is null)
        {
            if (!fills) ClearToBlack(viewport.X, window.Height - (viewport.Y + viewport.Height), viewport.Width, viewport.Height);
            if (withCameras) DrawCameras(overInterface: false, viewport, window);
            return;
        }

        Rlgl.DrawRenderBatchActive();
        offscreen.Bind();
        if (!fills) ClearToBlack(0, 0, offscreen.Width, offscreen.Height);
        if (withCameras) DrawCameras(overInterface: false, new PictureViewport(0, 0, offscreen.Width, offscreen.Height), (offscreen.Width, offscreen.Height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, window.Width, window.Height);
        if (stretched) offscreen.Present(viewport);
    }

    /// <summary>
    /// Draws a model that is not in any world (a template's prototype, for instance) into a new
    /// square texture of <paramref name="size"/> pixels on a clear background, seen from the front,
    /// a little from the right and above, framed to fill the picture, under a fixed studio light.
    /// The texture is upright as raylib draws textures and stays valid until this renderer is disposed.
    /// Call it outside any other texture mode.
    /// </summary>
    public Texture2D BakeIcon(GameObject detachedModel, int size)
    {
        _iconRenderers.Clear();
        foreach (var renderer in detachedModel.GetComponentsInChildren<Renderer>())
            if (renderer.Enabled && renderer.RenderMesh is not null) _iconRenderers.Add(renderer);

        var target = Raylib.LoadRenderTexture(size, size);
        MemoryAccount.RenderTarget(size, size, 1, 1);
        _icons.Add(target);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        if (_iconRenderers.Count > 0) DrawIconModel(size);
        Raylib.EndTextureMode();
        return target.Texture;
    }

    /// <summary>
    /// What the scene's first picture would make for the first time, as steps of a warm-up drawn over by
    /// the loading picture: its meshes, a few at a time; its picture at the quality level and the stretch's
    /// first use; then the cameras' first drawing (the drawing state the software renderer builds at its
    /// first use of it, and the code it runs), each step a few milliseconds of its own.
    /// </summary>
    internal WarmStep[] WarmSteps(PictureViewport viewport) =>
    [
        new("scene meshes", UploadSomeMeshes),
        new("the scene's picture", () => WarmDrawing(viewport, withCameras: false, stretched: false)) { OwnFrame = true },
        new("the scene's picture's stretch", () => WarmDrawing(viewport, withCameras: false)) { OwnFrame = true },
        new("the model icons' first drawing", WarmIconDrawing) { OwnFrame = true },
        new("the cameras' first drawing of solid surfaces", () => WarmSolidDrawing(viewport)) { OwnFrame = true },
        new("the cameras' first drawing", () => WarmDrawing(viewport, withCameras: true)) { OwnFrame = true },
    ];

    // The cameras with their solid surfaces only: the frame of the whole first drawing then makes only the
    // state of the see-through surfaces and the particles.
    private bool WarmSolidDrawing(PictureViewport viewport)
    {
        _solidOnly = true;
        WarmDrawing(viewport, withCameras: true);
        _solidOnly = false;
        return true;
    }

    // A box photographed once and thrown away, so that the first model icon the interface asks for
    // (a loading frame's piece) finds the lit drawing's state and code made.
    private bool WarmIconDrawing()
    {
        var box = new GameObject("Warm-up box");
        box.AddComponent<MeshFilter>().Mesh = _warmBox ??= MeshFactory.Box();
        box.AddComponent<MeshRenderer>().SharedMaterial = new PMaterial();
        BakeIcon(box, WarmIconSize);
        Unload(_icons[^1]);
        _icons.RemoveAt(_icons.Count - 1);
        return true;
    }

    private static void Unload(RenderTexture2D icon)
    {
        MemoryAccount.RenderTarget(icon.Texture.Width, icon.Texture.Height, 1, -1);
        Raylib.UnloadRenderTexture(icon);
    }

    private bool WarmDrawing(PictureViewport viewport, bool withCameras, bool stretched = true)
    {
        SortCameras();
        DrawUnderInterface(viewport, withCameras, stretched);
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var icon in _icons) Unload(icon);

        _icons.Clear();
        _batches.Dispose();
        _target.Dispose();
        _meshes.Dispose();
        _particles.Dispose();
        _shader.Dispose();
    }

    /// <summary>
    /// A finishing step for a scene load: puts the meshes of the load's built objects on the GPU a few
    /// milliseconds at a time, so the scene's first picture does not make them all at once.
    /// </summary>
    internal LoadStep MeshesOf(SceneLoad load)
    {
        List<Renderer>? renderers = null;
        var done = 0;
        return new LoadStep("scene meshes", 3f, () =>
        {
            if (renderers is null)
            {
                renderers = [];
                foreach (var root in load.BuiltRoots) renderers.AddRange(root.GetComponentsInChildren<Renderer>(includeInactive: true));
            }

            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            while (done < renderers.Count && System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds < MeshSliceMilliseconds)
                if (renderers[done++].RenderMesh is { } mesh) _meshes.Get(mesh);
            return done >= renderers.Count;
        })
        { Share = () => renderers is null || renderers.Count == 0 ? 0f : done / (float)renderers.Count };
    }

    private bool UploadSomeMeshes()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var renderers = _world.Rendering.Renderers;
        while (_meshesWarmed < renderers.Count)
        {
            if (renderers[_meshesWarmed++].RenderMesh is { } mesh) _meshes.Get(mesh);
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds >= MeshSliceMilliseconds) break;
        }

        return _meshesWarmed >= renderers.Count;
    }

    private void SortCameras()
    {
        _cameraOrder.Clear();
        var cameras = _world.Rendering.Cameras;
        // Cameras of equal depth keep the order they were enabled in.
        for (var i = 0; i < cameras.Count; i++) _cameraOrder.InsertByKey(cameras[i], static c => c.Depth);
    }

    // picture: where the cameras' rectangles lie in the framebuffer being drawn, of the given size.
    private void DrawCameras(bool overInterface, PictureViewport picture, (int Width, int Height) framebuffer)
    {
        foreach (var camera in _cameraOrder)
            if (camera.DrawsOverInterface == overInterface && Shows(camera)) DrawCamera(camera, picture, framebuffer);
    }

    // True when a camera under the interface paints its background over the whole picture.
    private bool FillsPicture()
    {
        foreach (var camera in _cameraOrder)
            if (!camera.DrawsOverInterface && camera.ClearFlags == CameraClear.Background && camera.Rect == ViewportRect.Full) return true;
        return false;
    }

    // A camera that paints no background and sees nothing on its layers (the chest camera between two
    // chests) would only clear depth for a window's worth of pixels: a software renderer's millisecond spent on nothing.
    private bool Shows(PCamera camera)
    {
        if (camera.ClearFlags == CameraClear.Background || camera == _world.Rendering.MainCamera) return true;
        var view = camera.View;
        var renderers = _world.Rendering.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (renderers[i].RenderMesh is not null && view.Sees(renderers[i])) return true;
        var emitters = _world.Rendering.Emitters;
        for (var i = 0; i < emitters.Count; i++)
            if (emitters[i].ParticleCount > 0 && view.Sees(emitters[i].GameObject.Layer, emitters[i].Bounds)) return true;
        return false;
    }

    // glY counts rows from the bottom of the framebuffer.
    private static void ClearToBlack(int x, int glY, int width, int height)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, width, height);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Rlgl.DisableScissorTest();
    }

    private void DrawCamera(PCamera camera, PictureViewport viewport, (int Width, int Height) framebuffer)
    {
        var rect = camera.Rect;
        var x = viewport.X + (int)MathF.Round(rect.X * viewport.Width);
        var y = viewport.Y + (int)MathF.Round(rect.Y * viewport.Height);
        var width = (int)MathF.Round(rect.Width * viewport.Width);
        var height = (int)MathF.Round(rect.Height * viewport.Height);
        if (width <= 0 || height <= 0) return;

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        var glY = framebuffer.Height - (y + height);
        Rlgl.Viewport(x, glY, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, glY, width, height);
        Clear(camera.ClearFlags, _world.Rendering.Settings);

        var lighting = GatherLighting(camera, new Vector2(glY, height));
        DrawScene(camera, camera.ViewMatrix, camera.ProjectionMatrix, lighting, CullAnticlockwise);
        if (camera == _world.Rendering.MainCamera && (DrawWorldOverlay is not null || DrawWorldInterface is not null))
        {
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
            // Floating text reads best over everything, so it is drawn after the scene without the depth test.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            DrawWorldInterface?.Invoke();
            Rlgl.EnableDepthTest();
            DrawWorldOverlay?.Invoke(camera);
            Rlgl.DrawRenderBatchActive();
            // What follows (the scene's picture carried onto the window, the interface) draws without
            // depth: the window's depth buffer is not cleared unless a camera draws into it.
            Rlgl.DisableDepthTest();
        }

        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, framebuffer.Width, framebuffer.Height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private void DrawScene(PCamera? camera, Matrix4x4 view, Matrix4x4 projection, in SceneLighting lighting, int cullFace)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(cullFace);
        _shader.SetScene(lighting);
        _shader.SetViewProjection(view * projection);

        if (camera is null)
        {
            _batches.Begin();
            foreach (var renderer in _iconRenderers) Add(renderer, shared: true);
            DrawBatches(_batches.GroupCount);
        }
        else
        {
            DrawVisible(camera, lighting.ViewPosition);
            var quads = _solidOnly ? 0 : _particles.Draw(_world.Rendering.Emitters, camera, lighting);
            Triangles += quads * 2;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullClockwise);
        Rlgl.DisableDepthTest();
    }

    private void DrawVisible(PCamera camera, Vector3 eye)
    {
        var view = camera.View;
        var renderers = _world.Rendering.Renderers;
        _transparent.Clear();
        _opaque.Clear();
        _batches.Begin();
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.RenderMesh is null || !view.Sees(renderer)) continue;
            var transparent = ResolveMaterial(renderer).IsTransparent;
            if (transparent && _solidOnly) continue;
            var distance = Vector3.DistanceSquared(renderer.Bounds.Center, eye);
            (transparent ? _transparent : _opaque).Add((renderer, distance));
        }

        // Nearest first: the depth test then turns away the hidden pixels of what lies behind before the
        // lit shader runs for them (a software renderer spends most of the scene's time in that shader).
        _opaque.Sort(NearestFirst);
        foreach (var (renderer, _) in _opaque) Add(renderer, shared: true);

        var opaqueGroups = _batches.GroupCount;
        _transparent.Sort(FarthestFirst);
        foreach (var (renderer, _) in _transparent) Add(renderer, shared: false);
        DrawBatches(opaqueGroups);
    }

    private void Add(Renderer renderer, bool shared)
    {
        var material = ResolveMaterial(renderer);
        if (shared) _batches.AddShared(renderer, material, GradientSpan(material, renderer));
        else _batches.AddAlone(renderer, material, GradientSpan(material, renderer));
    }

    // The groups before opaqueGroups are drawn as they are; those after, see-through, without writing depth.
    private void DrawBatches(int opaqueGroups)
    {
        _batches.Upload(_world.FindSystem<PhysicsWorld>());
        Triangles += _batches.Draw(0, opaqueGroups);
        DrawCalls += _batches.GroupCount;
        if (opaqueGroups == _batches.GroupCount) return;
        Rlgl.DisableDepthMask();
        Triangles += _batches.Draw(opaqueGroups, _batches.GroupCount);
        Rlgl.EnableDepthMask();
    }

    private PMaterial ResolveMaterial(Renderer renderer) => renderer.SharedMaterial ?? _fallbackMaterial;

    private static Vector2 GradientSpan(PMaterial material, Renderer renderer)
    {
        if (material.Shader != ShaderKind.LitGradient) return default;
        if (material.HasFloat(PMaterial.GradientBottomProperty) && material.HasFloat(PMaterial.GradientTopProperty))
            return new Vector2(material.GetFloat(PMaterial.GradientBottomProperty), material.GetFloat(PMaterial.GradientTopProperty));
        var bounds = renderer.Bounds;
        return new Vector2(bounds.Min.Y, bounds.Max.Y);
    }

    private static void Clear(CameraClear flags, RenderSettings settings)
    {
        switch (flags)
        {
            case CameraClear.Background when settings.BackgroundTop == settings.BackgroundBottom:
                Raylib.ClearBackground(settings.BackgroundBottom.ToRaylib());
                break;
            case CameraClear.Background:
                // The gradient covers every pixel: clearing their colour first would fill them twice.
                ClearDepth();
                DrawBackground(settings.BackgroundTop, settings.BackgroundBottom);
                break;
            case CameraClear.DepthOnly:
                ClearDepth();
                break;
            case CameraClear.Nothing:
                break;
        }
    }

    private static void ClearDepth()
    {
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    // A full-viewport quad in clip space, top colour above, bottom colour below.
    private static void DrawBackground(Platform.Rendering.Color top, Platform.Rendering.Color bottom)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(Quads);
        Rlgl.Color4f(top.R, top.G, top.B, 1f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.Color4f(bottom.R, bottom.G, bottom.B, 1f);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Color4f(top.R, top.G, top.B, 1f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    // rows: the camera's picture in framebuffer rows (bottom row, height).
    private SceneLighting GatherLighting(PCamera camera, Vector2 rows)
    {
        var rendering = _world.Rendering;
        var settings = rendering.Settings;
        var eye = camera.Transform.Position;
        // Over a background, distant surfaces fade into the background behind them, so the world's far edges leave no seam.
        var overBackground = camera.ClearFlags == CameraClear.Background;
        var lighting = new SceneLighting
        {
            Ambient = Rgb(settings.AmbientLight),
            SunDirection = -Vector3.UnitY,
            ViewPosition = eye,
            FogBottom = Rgb(overBackground ? settings.BackgroundBottom : settings.FogColor),
            FogTop = Rgb(overBackground ? settings.BackgroundTop : settings.FogColor),
            Rows = rows,
            FogDensity = settings.Fog ? settings.FogDensity : 0f,
            FogCeiling = settings.FogCeiling,
            Points = _lamps,
        };
        if (rendering.Sun is { } sun)
        {
            lighting.SunDirection = sun.Direction.Normalized();
            lighting.SunColor = Rgb(sun.Color) * sun.Intensity;
        }

        // Keep the lamps nearest the eye, nearest first.
        var count = 0;
        var lights = rendering.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Type != LightType.Point || light.Intensity <= 0f || light.Range <= 0f) continue;
            var position = light.Transform.Position;
            var distance = Vector3.DistanceSquared(position, eye);
            if (count == _lamps.Length && distance >= _lampDistances[count - 1]) continue;
            var at = Math.Min(count, _lamps.Length - 1);
            while (at > 0 && _lampDistances[at - 1] > distance)
            {
                _lamps[at] = _lamps[at - 1];
                _lampDistances[at] = _lampDistances[at - 1];
                at--;
            }

            _lamps[at] = new PointLamp(position, Rgb(light.Color) * light.Intensity, light.Range);
            _lampDistances[at] = distance;
            count = Math.Min(count + 1, _lamps.Length);
        }

        lighting.PointCount = count;
        return lighting;
    }

    private void DrawIconModel(int size)
    {
        var bounds = _iconRenderers[0].Bounds;
        foreach (var renderer in _iconRenderers) bounds = bounds.Encapsulate(renderer.Bounds);
        const float fieldOfView = 30f;
        var radius = MathF.Max(0.01f, bounds.Extents.Length());
        var distance = radius / MathF.Sin(fieldOfView * 0.5f * MathEx.Deg2Rad);
        var towardsEye = Vector3.Normalize(new Vector3(0.55f, 0.45f, -1f));
        var eye = bounds.Center + towardsEye * distance;
        var placement = Matrix4x4.CreateFromQuaternion(MathEx.LookRotation(-towardsEye)) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(placement, out var view);
        var near = MathF.Max(0.01f, distance - radius * 1.5f);
        var far = distance + radius * 1.5f;
        var focal = 1f / MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);
        // Same projection as a camera's, with y turned over so the texture comes out upright; that turns the faces back round too.
        var projection = new Matrix4x4(
            focal, 0f, 0f, 0f,
            0f, -focal, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
        var lighting = new SceneLighting
        {
            Ambient = new Vector3(0.55f),
            SunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.6f)),
            SunColor = new Vector3(0.75f),
            ViewPosition = eye,
            Points = _lamps,
        };
        Rlgl.Viewport(0, 0, size, size);
        DrawScene(null, view, projection, lighting, CullClockwise);
    }

    private static Vector3 Rgb(Platform.Rendering.Color color) => new(color.R, color.G, color.B);
}
