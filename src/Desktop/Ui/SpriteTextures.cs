using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// Where the interface's sprites are on the GPU: in the shared <see cref="InterfaceAtlas"/> (copied in
/// the first time each is drawn, again when its pixels change), or, for sprites that repeat, are large
/// or are model icons, in a texture of their own with mipmaps and smooth filtering so icons stay clean
/// when drawn small. Model icons are photographed through <see cref="ModelIconBaker"/>; until one is
/// set they show a plain disc. Baked icons belong to the baker, which frees them; this cache frees
/// only what it uploaded.
/// </summary>
internal sealed class SpriteTextures(InterfaceAtlas atlas) : IDisposable
{
    /// <summary>Sprites longer than this on a side keep a texture of their own rather than crowd the atlas.</summary>
    public const int LargestInAtlas = 512;

    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = [];
    private readonly Dictionary<Sprite, (TextureRegion Region, int Version, int Generation)> _placed = [];
    private readonly Dictionary<Sprite, Texture2D> _baked = [];
    private Sprite? _placeholder;

    /// <summary>Draws a detached model into a square texture of the given size (the 3D renderer's icon baker).</summary>
    public Func<GameObject, int, Texture2D>? ModelIconBaker { get; set; }

    /// <summary>A white spot of the atlas, for plain colour blocks.</summary>
    public TextureRegion White => atlas.White;

    /// <summary>Where <paramref name="sprite"/> is drawn from: its place in the atlas, or its own texture.</summary>
    public TextureRegion Region(Sprite sprite)
    {
        if (HasOwnTexture(sprite)) return TextureRegion.Whole(Get(sprite).Id);
        if (_placed.TryGetValue(sprite, out var placed) && placed.Version == sprite.Version && placed.Generation == atlas.Generation)
            return placed.Region;
        if (atlas.TryAdd(sprite.Pixels, sprite.Width, sprite.Height, stretchEdges: true) is not { } region)
            return TextureRegion.Whole(Get(sprite).Id);
        // Read after adding: a full atlas starts afresh on the way.
        _placed[sprite] = (region, sprite.Version, atlas.Generation);
        return region;
    }

    /// <summary>True for sprites drawn from a texture of their own rather than from the atlas.</summary>
    public static bool HasOwnTexture(Sprite sprite) =>
        sprite.Model is not null || sprite.Wrap == SpriteWrap.Repeat || sprite.Width > LargestInAtlas || sprite.Height > LargestInAtlas;

    /// <summary>The texture of <paramref name="sprite"/>'s own, uploading or baking it on first use.</summary>
    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry) && entry.Version == sprite.Version) return entry.Texture;
        if (sprite.Model is { } model)
        {
            if (_baked.TryGetValue(sprite, out var icon)) return icon;
            if (ModelIconBaker is not { } baker) return Get(_placeholder ??= Sprites.Circle(64));
            var baked = baker(model(), sprite.Width);
            Raylib.SetTextureFilter(baked, TextureFilter.Bilinear);
            _baked[sprite] = baked;
            return baked;
        }

        if (_textures.TryGetValue(sprite, out var stale)) Unload(stale.Texture);
        var texture = Upload(sprite);
        _textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) Unload(texture);
        _textures.Clear();
        _baked.Clear();
        _placed.Clear();
    }

    private static void Unload(Texture2D texture)
    {
        MemoryAccount.Texture(texture, -1);
        Raylib.UnloadTexture(texture);
    }

    private static unsafe Texture2D Upload(Sprite sprite)
    {
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The smaller levels are made here rather than by the GPU: a software renderer takes about
            // 100 ms over them for one 64 x 320 sprite, the CPU about 2 ms.
            var levels = Raylib.ImageCopy(image);
            Raylib.ImageMipmaps(ref levels);
            var texture = Raylib.LoadTextureFromImage(levels);
            Raylib.UnloadImage(levels);
            MemoryAccount.Texture(texture, 1);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, sprite.Wrap == SpriteWrap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return texture;
        }
    }
}
