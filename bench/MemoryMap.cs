using System.Globalization;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;

namespace Tetherdive.Bench;

/// <summary>
/// What this process's resident memory is made of right now, in MiB: the code of the GL driver, the
/// runtime, the game and the other libraries (from /proc/self/smaps); the code the JIT compiled; the
/// window's shared picture; the managed heap (by the collector's count); and the rest of the anonymous
/// memory split into what the game handed the GPU and the sound device (textures, render targets,
/// meshes, sounds: on a software renderer they sit in main memory) and what is left, the driver's and
/// the libraries' own (compiled shaders, draw buffers, the window's buffers, their allocations).
/// </summary>
internal static class MemoryMap
{
    private const double MiB = 1024 * 1024;

    private const string Anonymous = "driver's and libraries' own (shaders, draw and window buffers, malloc)";

    /// <summary>Resident MiB by part, largest first; empty where /proc cannot be read.</summary>
    public static List<(string Part, double MiB)> Parts()
    {
        var parts = new Dictionary<string, double>();
        if (!File.Exists("/proc/self/smaps")) return [];
        var part = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
                part = PartOf(fields.Length > 5 ? fields[5] : "");
            else if (fields.Length >= 2 && fields[0] == "Rss:")
                parts[part] = parts.GetValueOrDefault(part) + long.Parse(fields[1], CultureInfo.InvariantCulture) * 1024 / MiB;
        }

        // The managed heap and what the game loaded are anonymous memory too: taken out by their own counts.
        var anonymous = parts.GetValueOrDefault(Anonymous);
        (string, long)[] counted =
        [
            ("font coverage (managed)", MemoryAccount.FontCoverage),
            ("managed heap (the rest)", GC.GetGCMemoryInfo().TotalCommittedBytes - MemoryAccount.FontCoverage),
            ("textures (allocated)", MemoryAccount.Textures),
            ("render targets", MemoryAccount.RenderTargets),
            ("meshes", MemoryAccount.Meshes),
            ("sounds", MemoryAccount.Sounds),
        ];
        foreach (var (name, bytes) in counted)
        {
            var taken = Math.Min(anonymous, bytes / MiB);
            parts[name] = taken;
            anonymous -= taken;
        }

        parts[Anonymous] = anonymous;
        return parts.Where(p => p.Value >= 0.05).OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
    }

    /// <summary>"GL driver code 53.8, managed heap 20.1, ..." for the largest parts.</summary>
    public static string Describe(List<(string Part, double MiB)> parts, int count = 6) =>
        string.Join(", ", parts.Take(count).Select(p => $"{p.Part} {p.MiB:F1}"));

    private static string PartOf(string path)
    {
        if (path.Length == 0 || path.StartsWith("[anon", StringComparison.Ordinal) || path == "[heap]" || path.StartsWith("[stack", StringComparison.Ordinal)) return Anonymous;
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return "JIT-compiled code and stubs";
        if (path.StartsWith("/SYSV", StringComparison.Ordinal)) return "window's shared picture (X)";
        if (path.StartsWith('[')) return "kernel";
        var name = Path.GetFileName(path);
        if (name.StartsWith("libgallium", StringComparison.Ordinal) || name.StartsWith("libLLVM", StringComparison.Ordinal) || name.Contains("dri", StringComparison.Ordinal))
            return "GL driver code (Mesa, LLVM)";
        if (name.StartsWith("libcoreclr", StringComparison.Ordinal) || name.StartsWith("libclrjit", StringComparison.Ordinal) || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal))
            return ".NET runtime and framework code";
        if (name.StartsWith("Tetherdive", StringComparison.Ordinal) || name.Contains("raylib", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Jitter", StringComparison.Ordinal))
            return "game, Raylib and Jitter code";
        return "other libraries and files";
    }
}
