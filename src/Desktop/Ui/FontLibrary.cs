using System.Diagnostics;
using Raylib_cs;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// The game's font, rasterised at the exact pixel sizes the interface asks for so letters are crisp at
/// every window size. It looks for a bold TrueType face on the system (DejaVu Sans Bold first, then what
/// fontconfig suggests) and a regular one beside it; without any it falls back to Raylib's own font.
/// Sizes are loaded on first use and kept, the least recently used dropped past <see cref="MaxLoaded"/>;
/// sizes known to be needed soon are rasterised ahead on workers (<see cref="Prefetch"/>), so that the
/// frame that first asks for one finds it made.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Most font sizes kept loaded at once.</summary>
    public const int MaxLoaded = 24;

    private const int FirstCodepoint = 32;
    private const int LastCodepoint = 255;
    private static readonly int[] Codepoints = Enumerable.Range(FirstCodepoint, LastCodepoint - FirstCodepoint + 1).ToArray();

    private readonly string? _boldPath;
    private readonly string? _regularPath;
    private readonly Dictionary<(bool Bold, int Size), FontFace> _faces = [];
    private readonly Dictionary<(bool Bold, int Size), Task<(Font Font, GlyphCoverage Coverage)?>> _rasterising = [];
    private long _clock;

    public FontLibrary()
    {
        _boldPath = FindFont(bold: true);
        _regularPath = FindFont(bold: false) ?? _boldPath;
    }

    /// <summary>The file of the bold face, or null when Raylib's own font is used.</summary>
    public string? BoldPath => _boldPath;

    /// <summary>The face at <paramref name="pixelSize"/> pixels, loading it if needed (waiting for a worker rasterising it).</summary>
    public FontFace Get(bool bold, int pixelSize)
    {
        var key = Key(bold, pixelSize);
        if (!_faces.TryGetValue(key, out var face))
        {
            if (_faces.Count >= MaxLoaded) DropOldest();
            face = Face(_rasterising.Remove(key, out var rasterising) ? rasterising.GetAwaiter().GetResult() : Rasterise(key));
            _faces.Add(key, face);
        }

        face.LastUsed = ++_clock;
        return face;
    }

    /// <summary>Starts rasterising the face at <paramref name="pixelSize"/> pixels on a worker, unless it is loaded or on its way.</summary>
    public void Prefetch(bool bold, int pixelSize)
    {
        var key = Key(bold, pixelSize);
        if (_faces.ContainsKey(key) || _rasterising.ContainsKey(key) || PathOf(bold) is null) return;
        _rasterising.Add(key, Task.Run(() => Rasterise(key)));
    }

    /// <summary>True when <see cref="Get"/> would not wait for a worker.</summary>
    public bool IsReady(bool bold, int pixelSize) => !_rasterising.TryGetValue(Key(bold, pixelSize), out var rasterising) || rasterising.IsCompleted;

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var face in _faces.Values) face.Unload();
        _faces.Clear();
        foreach (var rasterising in _rasterising.Values) Face(rasterising.GetAwaiter().GetResult()).Unload();
        _rasterising.Clear();
    }

    private static (bool Bold, int Size) Key(bool bold, int pixelSize) => (bold, Math.Clamp(pixelSize, 6, 400));

    private string? PathOf(bool bold) => bold ? _boldPath : _regularPath;

    // Touches no window state: it runs on workers too.
    private (Font Font, GlyphCoverage Coverage)? Rasterise((bool Bold, int Size) key) =>
        PathOf(key.Bold) is { } path ? GlyphCoverage.Load(path, key.Size, Codepoints) : null;

    private static FontFace Face((Font Font, GlyphCoverage Coverage)? loaded) =>
        loaded is { } made ? new FontFace(made.Font, made.Coverage) : new FontFace(Raylib.GetFontDefault(), coverage: null);

    private void DropOldest()
    {
        var oldest = _faces.MinBy(pair => pair.Value.LastUsed);
        oldest.Value.Unload();
        _faces.Remove(oldest.Key);
    }

    private static string? FindFont(bool bold)
    {
        string[] known = bold
            ?
            [
                "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
                "/Library/Fonts/Arial Bold.ttf",
                "C:/Windows/Fonts/arialbd.ttf",
            ]
            :
            [
                "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
                "/usr/share/fonts/TTF/DejaVuSans.ttf",
                "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
                "/Library/Fonts/Arial.ttf",
                "C:/Windows/Fonts/arial.ttf",
            ];
        foreach (var path in known)
            if (File.Exists(path)) return path;
        return AskFontconfig(bold ? "sans:bold" : "sans");
    }

    private static string? AskFontconfig(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(2000);
            return path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
