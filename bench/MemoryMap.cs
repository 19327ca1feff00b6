using System.Buffers.Text;
using System.Text;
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

    // The map is read into this buffer and parsed in place: looked at every few frames, it must not fill the managed heap it measures.
    private static readonly byte[] Buffer = new byte[1 << 16];

    /// <summary>Resident MiB by part, largest first; empty where /proc cannot be read.</summary>
    public static List<(string Part, double MiB)> Parts()
    {
        var parts = new Dictionary<string, double>();
        if (!File.Exists("/proc/self/smaps")) return [];
        var part = Anonymous;
        using (var map = new FileStream("/proc/self/smaps", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1))
        {
            var held = 0;
            int read;
            while ((read = map.Read(Buffer, held, Buffer.Length - held)) > 0)
            {
                var text = Buffer.AsSpan(0, held + read);
                int end;
                while ((end = text.IndexOf((byte)'\n')) >= 0)
                {
                    part = Take(text[..end], part, parts);
                    text = text[(end + 1)..];
                }

                text.CopyTo(Buffer);
                held = text.Length;
            }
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

    // One line of the map: a mapping's first line names what the following Rss line belongs to.
    private static string Take(ReadOnlySpan<byte> line, string part, Dictionary<string, double> parts)
    {
        if (line.StartsWith("Rss:"u8))
        {
            if (!Utf8Parser.TryParse(line[4..].TrimStart((byte)' '), out long kilobytes, out _)) return part;
            parts[part] = parts.GetValueOrDefault(part) + kilobytes * 1024 / MiB;
            return part;
        }

        var dash = line.IndexOf((byte)'-');
        var space = line.IndexOf((byte)' ');
        if (dash <= 0 || space < dash || !Utf8Parser.TryParse(line[..dash], out ulong _, out _, 'x')) return part;
        // Address range, permissions, offset, device, inode, then the path after the spaces.
        var rest = line;
        for (var field = 0; field < 5; field++)
        {
            rest = rest.TrimStart((byte)' ');
            var gap = rest.IndexOf((byte)' ');
            rest = gap < 0 ? [] : rest[gap..];
        }

        rest = rest.Trim((byte)' ');
        return PartOf(rest.Length == 0 ? "" : Encoding.UTF8.GetString(rest));
    }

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
