using System.Globalization;

namespace Tetherdive.Bench;

/// <summary>
/// What this process's resident memory is made of right now, from /proc/self/smaps: the managed heap,
/// the software renderer's and the other libraries' code and data, and the anonymous memory the
/// drawing library and the GL driver hold (textures, meshes, buffers and fonts live there on a
/// software renderer), in MiB.
/// </summary>
internal static class MemoryMap
{
    private const double MiB = 1024 * 1024;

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

        // The managed heap is anonymous memory too: take it out by the collector's own count.
        var managed = GC.GetGCMemoryInfo().TotalCommittedBytes / MiB;
        if (parts.TryGetValue(Anonymous, out var anonymous))
        {
            var inHeap = Math.Min(managed, anonymous);
            parts[Anonymous] = anonymous - inHeap;
            parts["managed heap (committed)"] = inHeap;
        }

        return parts.OrderByDescending(p => p.Value).Select(p => (p.Key, p.Value)).ToList();
    }

    /// <summary>"anonymous 80.1, libgallium 40.2, ..." for the largest parts.</summary>
    public static string Describe(List<(string Part, double MiB)> parts, int count = 6) =>
        string.Join(", ", parts.Take(count).Select(p => $"{p.Part} {p.MiB:F1}"));

    private const string Anonymous = "anonymous (driver and drawing library: textures, meshes, buffers, fonts; the JIT's code)";

    private static string PartOf(string path)
    {
        if (path.Length == 0 || path.StartsWith("[anon", StringComparison.Ordinal)) return Anonymous;
        if (path == "[heap]") return "native heap (malloc: driver, drawing library, runtime)";
        if (path.StartsWith('[')) return "stacks and kernel";
        var name = Path.GetFileName(path);
        if (name.StartsWith("libgallium", StringComparison.Ordinal) || name.StartsWith("libLLVM", StringComparison.Ordinal) || name.Contains("dri", StringComparison.Ordinal))
            return "GL driver code (Mesa, LLVM)";
        if (name.StartsWith("Tetherdive", StringComparison.Ordinal)) return "game images";
        if (name.StartsWith("libcoreclr", StringComparison.Ordinal) || name.StartsWith("libclrjit", StringComparison.Ordinal) || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal))
            return ".NET runtime and its images";
        if (name.Contains("raylib", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Jitter", StringComparison.Ordinal)) return "raylib and Jitter";
        return "other libraries and files";
    }
}
