using Tetherdive.Desktop.Host.Window;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// What the interface loads on first use, loaded while the game starts: every font size its labels ask
/// for at the window's scale and every sprite that has a texture of its own (repeating, large, model
/// icons), hidden screens included, one face or texture a slice. It looks through the object trees
/// <paramref name="roots"/> gives (the world's scenes, or a load's objects before they come to life) when
/// its steps are made or, for a load, when its first slice runs, and then starts rasterising every face
/// on workers, so that its slices mostly take faces already made.
/// </summary>
internal sealed class InterfaceWarmUp(Func<IEnumerable<GameObject>> roots, FontLibrary fonts, SpriteTextures textures, float pixelsPerUnit)
{
    private readonly List<(bool Bold, int Size)> _faces = [];
    private readonly List<Sprite> _sprites = [];
    private bool _listed;
    private int _nextFace;
    private int _nextSprite;

    /// <summary>The steps, in the order they run; the faces of the object trees standing now start rasterising at once.</summary>
    public WarmStep[] Steps()
    {
        List();
        return [new("interface font sizes", LoadNextFace), new("interface textures", UploadNextSprite)];
    }

    /// <summary>
    /// The same work as steps of a scene load: the faces, taken as their workers finish them (a step that
    /// waits, asked once a frame), then the textures, one a call.
    /// </summary>
    public LoadStep[] LoadSteps() =>
    [
        new("interface font sizes", 1f, TakeFinishedFaces) { Waits = true, Share = () => Share(_nextFace, _faces.Count) },
        new("interface textures", 1f, UploadNextSprite) { Share = () => Share(_nextSprite, _sprites.Count) },
    ];

    private float Share(int done, int count) => _listed && count > 0 ? done / (float)count : 0f;

    /// <summary>The root objects of every scene loaded in <paramref name="world"/>.</summary>
    public static IEnumerable<GameObject> LoadedRoots(World world)
    {
        foreach (var scene in world.LoadedScenes)
            foreach (var root in scene.Roots)
                yield return root;
    }

    private bool LoadNextFace()
    {
        List();
        if (_nextFace < _faces.Count)
        {
            var (bold, size) = _faces[_nextFace++];
            fonts.Get(bold, size);
        }

        return _nextFace >= _faces.Count;
    }

    private bool TakeFinishedFaces()
    {
        List();
        while (_nextFace < _faces.Count && fonts.IsReady(_faces[_nextFace].Bold, _faces[_nextFace].Size))
        {
            var (bold, size) = _faces[_nextFace++];
            fonts.Get(bold, size);
        }

        return _nextFace >= _faces.Count;
    }

    private bool UploadNextSprite()
    {
        List();
        if (_nextSprite < _sprites.Count) textures.Get(_sprites[_nextSprite++]);
        return _nextSprite >= _sprites.Count;
    }

    /// <summary>
    /// The face <paramref name="text"/> is drawn with, as the text drawer sizes it: at <paramref name="screenPixelsPerUnit"/>
    /// on the screen's canvases, at <see cref="CanvasRenderer.WorldPixelsPerUnit"/> on a canvas in the world.
    /// </summary>
    internal static (bool Bold, int Size) FaceOf(Text text, float screenPixelsPerUnit)
    {
        var inWorld = text.GetComponentInParent<Canvas>() is { RenderMode: CanvasRenderMode.WorldSpace };
        return (text.Bold, TextDrawer.PixelSize(text, inWorld ? CanvasRenderer.WorldPixelsPerUnit : screenPixelsPerUnit));
    }

    private void List()
    {
        if (_listed) return;
        _listed = true;
        foreach (var root in roots())
        {
            foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
            {
                // Past the library's limit the first ones are kept.
                var face = FaceOf(text, pixelsPerUnit);
                if (_faces.Count < FontLibrary.MaxLoaded && !_faces.Contains(face)) _faces.Add(face);
            }

            foreach (var graphic in root.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                var sprite = graphic switch
                {
                    Image image => image.Sprite,
                    RawImage raw => raw.Texture,
                    _ => null,
                };
                if (sprite is not null && SpriteTextures.HasOwnTexture(sprite) && !_sprites.Contains(sprite)) _sprites.Add(sprite);
            }
        }

        foreach (var (bold, size) in _faces) fonts.Prefetch(bold, size);
    }
}
