using Raylib_cs;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// The GPU textures of the interface's sprites, uploaded the first time each sprite is drawn (again only
/// when its pixels change), with mipmaps and smooth filtering so icons stay clean when drawn small.
/// Model icons are photographed through <see cref="ModelIconBaker"/>; until one is set they show a plain disc.
/// Baked icons belong to the baker, which frees them; this cache frees only what it uploaded.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _textures = [];
    private readonly Dictionary<Sprite, Texture2D> _baked = [];
    private Sprite? _placeholder;

    /// <summary>Draws a detached model into a square texture of the given size (the 3D renderer's icon baker).</summary>
    public Func<GameObject, int, Texture2D>? ModelIconBaker { get; set; }

    /// <summary>Raylib's 1 x 1 white texture, for plain colour blocks.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    /// <summary>The texture for <paramref name="sprite"/>, uploading or baking it on first use.</summary>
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

        if (_textures.TryGetValue(sprite, out var stale)) Raylib.UnloadTexture(stale.Texture);
        var texture = Upload(sprite);
        _textures[sprite] = (texture, sprite.Version);
        return texture;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var (texture, _) in _textures.Values) Raylib.UnloadTexture(texture);
        _textures.Clear();
        _baked.Clear();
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
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, sprite.Wrap == SpriteWrap.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
            return texture;
        }
    }
}
