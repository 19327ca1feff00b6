using System.Numerics;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Window;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// Draws the world's interface. <see cref="Draw"/> paints every enabled overlay canvas over the
/// letter-boxed picture, in canvas order, clipped to the picture: the 1080 x 1920 canvas (y up) is
/// mapped onto the viewport at <see cref="PictureViewport.Scale"/> window pixels per canvas pixel.
/// <see cref="DrawWorldCanvases"/> paints the world-space canvases (floating labels and cards) and is
/// meant to be called inside the 3D camera pass. Sprites and glyphs are drawn from one shared texture
/// (<see cref="InterfaceAtlas"/>), so a screen is a handful of texture runs; they and the font sizes are
/// loaded on first use and kept; a steady frame allocates nothing.
/// </summary>
public sealed class CanvasRenderer : IPictureDrawer
{
    /// <summary>Canvas pixels between a focused button and its frame, and the frame's thickness.</summary>
    private const float FocusMargin = 10f;

    private const float FocusThickness = 8f;

    private static readonly Raylib_cs.Color FocusColor = new(255, 205, 60, 255);

    private readonly World _world;
    private readonly List<Graphic> _graphics = [];
    private readonly InterfaceAtlas _atlas = new(Raylib.GetRenderHeight());
    private readonly SpriteTextures _textures;
    private readonly FontLibrary _fonts = new();
    private readonly QuadPainter _painter = new();
    private readonly ImageDrawer _images;
    private readonly TextDrawer _texts;

    // The picture's viewport and the mask the scissor follows now (null: the whole picture).
    private PictureViewport _viewport;
    private RectMask? _clip;
    private Func<GameObject, int, Texture2D>? _baker;

    /// <summary>Draws the interface of <paramref name="world"/>.</summary>
    public CanvasRenderer(World world)
    {
        _world = world;
        _textures = new SpriteTextures(_atlas);
        _images = new ImageDrawer(_textures, _painter);
        _texts = new TextDrawer(_fonts, _atlas, _painter);
    }

    /// <summary>
    /// Photographs a detached model into a square texture of the given size, for model-icon sprites
    /// (the 3D renderer's icon baker). The texture's first row must be the top of the picture; the
    /// renderer owns it from then on. Until this is set, model icons show a plain disc.
    /// </summary>
    public Func<GameObject, int, Texture2D>? ModelIconBaker
    {
        get => _baker;
        set
        {
            _baker = value;
            _textures.ModelIconBaker = value is null ? null : BakeUnclipped;
        }
    }

    /// <summary>
    /// While set, only this scene's canvases are drawn: the loading screen's, while the game scene it
    /// covers is being built and warmed up, so that the game's screens are first drawn in a frame of their own.
    /// </summary>
    public Scene? OnlyScene { get; set; }

    /// <summary>The painter every quad goes through (the benchmark records its quads).</summary>
    internal QuadPainter Painter => _painter;

    /// <summary>The TrueType file the labels use, or null when Raylib's own font stands in.</summary>
    public string? FontPath => _fonts.BoldPath;

    /// <inheritdoc />
    public void Draw(PictureViewport viewport)
    {
        var scale = viewport.Scale;
        var toWindow = Matrix4x4.CreateScale(scale, -scale, 1f) *
                       Matrix4x4.CreateTranslation(viewport.X, viewport.Y + CanvasSpace.ReferenceHeight * scale, 0f);
        _atlas.BeginFrame();
        _clip = null;
        Raylib.BeginScissorMode(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        DrawCanvases(CanvasRenderMode.ScreenSpaceOverlay, toWindow, scale);
        DrawFocus(viewport);
        Raylib.EndScissorMode();
    }

    /// <summary>A gold frame around the button the keys or the gamepad have focused, so the player sees what Enter will press.</summary>
    private void DrawFocus(PictureViewport viewport)
    {
        if (_world.Ui.Navigation.Focused?.GetComponent<RectTransform>() is not { } focused) return;
        var rect = focused.WorldRect;
        var scale = viewport.Scale;
        var frame = new Rectangle(
            viewport.X + (rect.X - FocusMargin) * scale,
            viewport.Y + (CanvasSpace.ReferenceHeight - rect.Y - rect.Height - FocusMargin) * scale,
            (rect.Width + 2f * FocusMargin) * scale,
            (rect.Height + 2f * FocusMargin) * scale);
        Raylib.DrawRectangleRoundedLinesEx(frame, 0.25f, 8, MathF.Max(2f, FocusThickness * scale), FocusColor);
    }

    /// <summary>
    /// Draws the world-space canvases; call it inside the 3D camera pass. <paramref name="worldToDraw"/>
    /// carries the game's world coordinates into the drawing library's (identity when they agree).
    /// </summary>
    public void DrawWorldCanvases(Matrix4x4 worldToDraw) => DrawCanvases(CanvasRenderMode.WorldSpace, worldToDraw, WorldPixelsPerUnit);

    /// <summary>Font pixels per canvas unit on a world-space canvas: its own scale makes the letters as large as they are in the world.</summary>
    public const float WorldPixelsPerUnit = 1f;

    /// <summary>Loading the font sizes and textures of the interface while the game starts, for a picture at <paramref name="viewport"/>.</summary>
    internal WarmStep[] WarmSteps(PictureViewport viewport) =>
    [
        .. new InterfaceWarmUp(() => InterfaceWarmUp.LoadedRoots(_world), _fonts, _textures, viewport.Scale).Steps(),
        new("the interface's first drawing", () => DrawEveryScene(viewport)) { OwnFrame = true },
    ];

    // Every scene's screens once (their sprites and glyphs copied into the atlas, their icons photographed),
    // drawn over by the loading screen.
    private bool DrawEveryScene(PictureViewport viewport)
    {
        var only = OnlyScene;
        OnlyScene = null;
        Draw(viewport);
        OnlyScene = only;
        return true;
    }

    /// <summary>
    /// Finishing steps for a scene load: the font sizes and textures of the load's built objects for a
    /// picture at <paramref name="viewport"/>, loaded before the scene's first picture asks for them.
    /// </summary>
    internal LoadStep[] InterfaceOf(SceneLoad load, PictureViewport viewport) =>
        new InterfaceWarmUp(() => load.BuiltRoots, _fonts, _textures, viewport.Scale).LoadSteps();

    /// <inheritdoc />
    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
        _atlas.Dispose();
    }

    private void DrawCanvases(CanvasRenderMode mode, Matrix4x4 toTarget, float pixelsPerUnit)
    {
        // The picture's place in the window, as the host clips every layer to it.
        _viewport = PictureViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Interface quads face either way once turned; culling would drop the mirrored ones.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var canvases = _world.Ui.CanvasesInDrawOrder();
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.RenderMode != mode || (OnlyScene is { } only && canvas.GameObject.Scene != only)) continue;
            canvas.PinToScreen();
            canvas.CollectGraphics(_graphics);
            foreach (var graphic in _graphics)
            {
                if (mode == CanvasRenderMode.ScreenSpaceOverlay) ClipTo(RectMask.Around(graphic.Transform));
                DrawGraphic(graphic, toTarget, pixelsPerUnit);
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        _graphics.Clear();
    }

    /// <summary>Points the scissor at <paramref name="mask"/>'s rectangle within the picture, drawing what was batched under the last one first.</summary>
    private void ClipTo(RectMask? mask)
    {
        if (mask == _clip) return;
        Rlgl.DrawRenderBatchActive();
        _clip = mask;
        ApplyScissor();
    }

    /// <summary>A model icon is photographed into its own texture, which the picture's scissor must not cut; the scissor comes back after.</summary>
    private Texture2D BakeUnclipped(GameObject model, int size)
    {
        Raylib.EndScissorMode();
        var texture = _baker!(model, size);
        ApplyScissor();
        return texture;
    }

    private void ApplyScissor()
    {
        var v = _viewport;
        var mask = _clip;
        if (mask is null)
        {
            Raylib.BeginScissorMode(v.X, v.Y, v.Width, v.Height);
            return;
        }

        // Canvas y runs up from the bottom; the window's runs down from the top.
        var rect = mask.CanvasRect;
        var left = Math.Max(v.X, (int)MathF.Floor(v.X + rect.X * v.Scale));
        var right = Math.Min(v.X + v.Width, (int)MathF.Ceiling(v.X + (rect.X + rect.Width) * v.Scale));
        var top = Math.Max(v.Y, (int)MathF.Floor(v.Y + (CanvasSpace.ReferenceHeight - rect.Y - rect.Height) * v.Scale));
        var bottom = Math.Min(v.Y + v.Height, (int)MathF.Ceiling(v.Y + (CanvasSpace.ReferenceHeight - rect.Y) * v.Scale));
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    private void DrawGraphic(Graphic graphic, Matrix4x4 toTarget, float pixelsPerUnit)
    {
        var color = graphic.DrawColor;
        if (color.A <= 0f) return;
        _painter.Transform = graphic.Transform.WorldMatrix * toTarget;
        switch (graphic)
        {
            case Platform.Ui.Image image:
                _images.Draw(image, color);
                break;
            case RawImage raw:
                _images.Draw(raw, color);
                break;
            case Text text:
                _texts.Draw(text, color, pixelsPerUnit);
                break;
        }
    }
}
