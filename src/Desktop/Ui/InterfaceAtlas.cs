using System.Runtime.InteropServices;
using Raylib_cs;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// One texture the interface's sprites and glyphs share, so that a screen of panels, icons and text
/// is drawn in a handful of texture runs instead of one per picture. Pictures are copied in on first
/// use, each in a border of its own (its edge pixels stretched out for sprites, clear for glyphs) so
/// smooth filtering never reads a neighbour, on a 4-pixel grid. It has no smaller mipmap levels: glyphs
/// are made at the size they are drawn, and on a software renderer every remaking of the levels stalls
/// the frame by 50 to 120 ms, each time a new picture or glyph arrives.
/// When it is full it starts afresh: everything placed before is gone (<see cref="Generation"/> moves
/// on) and is copied in again as it is next drawn. It starts afresh at most once a frame; what does
/// not fit after that is drawn from a texture of its own.
/// </summary>
internal sealed unsafe class InterfaceAtlas : IDisposable
{
    // Up to a window this tall, every screen's glyphs and sprites fit the smaller side with room to
    // spare (the scripted runs' screens never start it afresh at 1080 x 1920); a taller window gets
    // four times the room. The texture is the interface's largest piece of memory.
    private const int SmallSideUpToHeight = 1920;

    /// <summary>Border around each picture, in pixels.</summary>
    public const int Border = 4;

    private const int Grid = 4;
    private const int WhiteSide = 4;

    private static readonly byte[] WhitePixels = Enumerable.Repeat((byte)255, WhiteSide * WhiteSide * 4).ToArray();

    private readonly ShelfPacker _packer;

    // One padded picture at a time is copied in, so one buffer, grown to the largest yet, serves them all:
    // a sprite or glyph shown for the first time in play then costs no garbage.
    private byte[] _padded = [];
    private Texture2D _texture;
    private bool _restartedThisFrame;
    private TextureRegion _white;
    private int _whiteGeneration = -1;

    // Rows of the texture written so far, the most ever (a fresh start writes over the same rows from the top).
    private int _rowsWritten;

    /// <summary>Makes an empty atlas sized for a window <paramref name="windowHeight"/> pixels tall.</summary>
    public InterfaceAtlas(int windowHeight)
    {
        Side = windowHeight <= SmallSideUpToHeight ? 1024 : 2048;
        _packer = new ShelfPacker(Side, Side);
        // Made without content: every region is written whole, padding included, before anything reads
        // it, and a software renderer only takes the memory of the parts written.
        _texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, Side, Side, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = Side,
            Height = Side,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
    }

    /// <summary>Side of the atlas texture in pixels.</summary>
    public int Side { get; }

    /// <summary>Moves on each time the atlas starts afresh; a region placed in an earlier generation is no longer there.</summary>
    public int Generation { get; private set; }

    /// <summary>A plain white spot, for blocks of colour.</summary>
    public TextureRegion White
    {
        get
        {
            if (_whiteGeneration == Generation) return _white;
            var block = TryAdd(WhitePixels, WhiteSide, WhiteSide, stretchEdges: true) ?? TextureRegion.Whole(Rlgl.GetTextureIdDefault());
            // The middle of the block: smooth filtering there reads white only.
            var u = (block.U0 + block.U1) / 2f;
            var v = (block.V0 + block.V1) / 2f;
            _white = block with { U0 = u, U1 = u, V0 = v, V1 = v };
            _whiteGeneration = Generation;
            return _white;
        }
    }

    /// <summary>Call at the start of each interface frame.</summary>
    public void BeginFrame() => _restartedThisFrame = false;

    /// <summary>
    /// Copies an RGBA picture (rows top first) in; null when it does not fit even after starting afresh.
    /// <paramref name="stretchEdges"/> fills the border with the edge pixels (sprites), else leaves it clear (glyphs, whose quads cover it).
    /// </summary>
    public TextureRegion? TryAdd(ReadOnlySpan<byte> rgba, int width, int height, bool stretchEdges)
    {
        var w = RoundUp(width + 2 * Border);
        var h = RoundUp(height + 2 * Border);
        if (!_packer.TryPlace(w, h, out var x, out var y))
        {
            if (_restartedThisFrame) return null;
            Restart();
            if (!_packer.TryPlace(w, h, out x, out y)) return null;
        }

        if (_padded.Length < w * h * 4) _padded = new byte[w * h * 4];
        var padded = _padded.AsSpan(0, w * h * 4);
        Pad(rgba, width, height, padded, w, h, stretchEdges);
        fixed (byte* data = padded) Rlgl.UpdateTexture(_texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, data);
        if (y + h > _rowsWritten)
        {
            MemoryAccount.TextureBytes((long)(y + h - _rowsWritten) * Side * 4, 1);
            _rowsWritten = y + h;
        }

        return new TextureRegion(_texture.Id,
            (float)(x + Border) / Side, (float)(y + Border) / Side,
            (float)(x + Border + width) / Side, (float)(y + Border + height) / Side);
    }

    /// <summary>
    /// Copies the <paramref name="width"/> x <paramref name="height"/> RGBA picture <paramref name="rgba"/> into
    /// the middle of <paramref name="padded"/> (<paramref name="paddedWidth"/> x <paramref name="paddedHeight"/>,
    /// <see cref="Border"/> pixels in from its top-left corner); the rest is its edge pixels stretched out with
    /// <paramref name="stretchEdges"/>, else clear. Row by row: a pixel at a time, a 512-pixel sprite's first
    /// showing took a frame 2 to 3 ms.
    /// </summary>
    internal static void Pad(ReadOnlySpan<byte> rgba, int width, int height, Span<byte> padded, int paddedWidth, int paddedHeight, bool stretchEdges)
    {
        var rowBytes = width * 4;
        var paddedRowBytes = paddedWidth * 4;
        if (!stretchEdges) padded.Clear();
        for (var row = 0; row < paddedHeight; row++)
        {
            var sourceRow = Math.Clamp(row - Border, 0, height - 1);
            if (!stretchEdges && row - Border != sourceRow) continue;
            var target = padded.Slice(row * paddedRowBytes, paddedRowBytes);
            rgba.Slice(sourceRow * rowBytes, rowBytes).CopyTo(target.Slice(Border * 4));
            if (!stretchEdges) continue;
            var first = MemoryMarshal.Read<uint>(target.Slice(Border * 4));
            var last = MemoryMarshal.Read<uint>(target.Slice((Border + width - 1) * 4));
            MemoryMarshal.Cast<byte, uint>(target[..(Border * 4)]).Fill(first);
            MemoryMarshal.Cast<byte, uint>(target[((Border + width) * 4)..]).Fill(last);
        }
    }

    public void Dispose()
    {
        MemoryAccount.TextureBytes((long)_rowsWritten * Side * 4, -1);
        Raylib.UnloadTexture(_texture);
    }

    // The quads already batched read what is there now: draw them before it is overwritten.
    private void Restart()
    {
        Rlgl.DrawRenderBatchActive();
        _packer.Clear();
        Generation++;
        _restartedThisFrame = true;
    }

    private static int RoundUp(int value) => (value + Grid - 1) / Grid * Grid;
}
