using System.Diagnostics;
using Raylib_cs;

namespace Tetherdive.Desktop.Ui;

/// <summary>
/// The game's font, rasterised at the exact pixel sizes the interface asks for so letters are crisp at
/// every window size. It looks for a bold TrueType face on the system (DejaVu Sans Bold first, then what
/// fontconfig suggests) and a regular one beside it; without any it falls back to Raylib's own font.
/// Sizes are loaded on first use and kept, the least recently used dropped past <see cref="MaxLoaded"/>.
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
    private long _clock;

    public FontLibrary()
    {
        _boldPath = FindFont(bold: true);
        _regularPath = FindFont(bold: false) ?? _boldPath;
    }

    /// <summary>The file of the bold face, or null when Raylib's own font is used.</summary>
    public string? BoldPath => _boldPath;

    /// <summary>The face at <paramref name="pixelSize"/> pixels, loading it if needed.</summary>
    public FontFace Get(bool bold, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 400);
        var key = (bold, pixelSize);
        if (!_faces.TryGetValue(key, out var face))
        {
            if (_faces.Count >= MaxLoaded) DropOldest();
            face = Load(bold ? _boldPath : _regularPath, pixelSize);
            _faces.Add(key, face);
        }

        face.LastUsed = ++_clock;
        return face;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var face in _faces.Values) face.Unload();
        _faces.Clear();
    }

    private static FontFace Load(string? path, int pixelSize) =>
        (path is null ? null : GlyphCoverage.Load(path, pixelSize, Codepoints)) is { } loaded
            ? new FontFace(loaded.Font, loaded.Coverage)
            : new FontFace(Raylib.GetFontDefault(), coverage: null);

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
