using System.Buffers.Text;
using System.Runtime.InteropServices;
using System.Text;
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Memory;

namespace Tetherdive.Bench;

/// <summary>
/// What this process's resident memory is made of right now, in MiB: the code of the GL driver, the
/// runtime, the game and the other libraries (from /proc/self/smaps); the code the JIT compiled; the
/// window's shared picture; the managed heap, by the resident pages of the collector's own address range,
/// split into the objects alive at the last collection (written ones: the glyph coverage of the font sizes
/// apart) and the rest (free space between objects, and what was allocated since, dead or alive); and the rest of the
/// anonymous memory split into what the game handed the GPU and the sound device (textures, render
/// targets, meshes, sounds: on a software renderer they sit in main memory) and what is left, the driver's,
/// the runtime's and the libraries' own (compiled shaders, draw and window buffers, type data, stacks, malloc).
/// The parts add up to the resident set.
/// </summary>
internal static class MemoryMap
{
    private const double MiB = 1024 * 1024;

    private const string Anonymous = "driver's, runtime's and libraries' own (shaders, draw and window buffers, type data, stacks, malloc)";
    private const string ManagedHeap = "managed heap";

    // The map is read into this buffer and parsed in place: looked at every few frames, it must not fill the managed heap it measures.
    private static readonly byte[] Buffer = new byte[1 << 16];

    // An object that never moves, so its address names the collector's range: the collector reserves one
    // range for all its generations and commits parts of it, each a mapping of its own, side by side.
    private static readonly byte[] Marker = GC.AllocateArray<byte>(1, pinned: true);

    /// <summary>
    /// Resident MiB by part, largest first; empty where /proc cannot be read. <paramref name="unwritten"/>
    /// is the bytes of live objects known never to have been written (so not resident), such as the frame
    /// meter's room for frames to come: they are not counted as alive.
    /// </summary>
    public static List<(string Part, double MiB)> Parts(long unwritten = 0)
    {
        if (!File.Exists("/proc/self/smaps")) return [];
        var walk = new Walk((ulong)Marshal.UnsafeAddrOfPinnedArrayElement(Marker, 0));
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
                    walk.Line(text[..end]);
                    text = text[(end + 1)..];
                }

                text.CopyTo(Buffer);
                held = text.Length;
            }
        }

        walk.EndRun();
        var parts = walk.Parts;

        // The collector's range: its objects alive at the last collection, by its own count less what of
        // them was never written (the glyph coverage apart), and the rest of its resident pages.
        var managed = parts.GetValueOrDefault(ManagedHeap);
        parts.Remove(ManagedHeap);
        var collection = GC.GetGCMemoryInfo();
        var coverage = Math.Min(managed, MemoryAccount.FontCoverage / MiB);
        var alive = Math.Clamp((collection.HeapSizeBytes - collection.FragmentedBytes - unwritten) / MiB - coverage, 0, managed - coverage);
        parts["font coverage (managed)"] = coverage;
        parts["managed objects alive at the last collection"] = alive;
        parts["managed heap's free space and objects since the last collection"] = managed - coverage - alive;

        // What the game loaded is anonymous memory too: taken out by the game's own counts.
        var anonymous = parts.GetValueOrDefault(Anonymous);
        (string, long)[] counted =
        [
            ("textures", MemoryAccount.Textures),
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

    // Reads the map line by line: a mapping's first line names what its following Rss line belongs to.
    // Anonymous mappings that follow one another without a gap are summed as one run, which is the
    // collector's when the marker lies in it.
    private sealed class Walk(ulong marker)
    {
        private string _part = Anonymous;
        private bool _inRun;
        private ulong _runEnd;
        private bool _runHasMarker;
        private double _runMiB;

        public Dictionary<string, double> Parts { get; } = [];

        public void Line(ReadOnlySpan<byte> line)
        {
            if (line.StartsWith("Rss:"u8))
            {
                if (!Utf8Parser.TryParse(line[4..].TrimStart((byte)' '), out long kilobytes, out _)) return;
                var mib = kilobytes * 1024 / MiB;
                if (_inRun) _runMiB += mib;
                else Parts[_part] = Parts.GetValueOrDefault(_part) + mib;
                return;
            }

            var dash = line.IndexOf((byte)'-');
            var space = line.IndexOf((byte)' ');
            if (dash <= 0 || space < dash || !Utf8Parser.TryParse(line[..dash], out ulong start, out _, 'x') || !Utf8Parser.TryParse(line[(dash + 1)..space], out ulong end, out _, 'x')) return;
            // Address range, permissions, offset, device, inode, then the path after the spaces.
            var rest = line;
            for (var field = 0; field < 5; field++)
            {
                rest = rest.TrimStart((byte)' ');
                var gap = rest.IndexOf((byte)' ');
                rest = gap < 0 ? [] : rest[gap..];
            }

            rest = rest.Trim((byte)' ');
            var anonymous = rest.Length == 0 || rest.StartsWith("[anon:"u8);
            if (!anonymous || !_inRun || start != _runEnd) EndRun();
            if (anonymous)
            {
                _inRun = true;
                _runEnd = end;
                _runHasMarker |= marker >= start && marker < end;
                return;
            }

            _part = PartOf(Encoding.UTF8.GetString(rest));
        }

        public void EndRun()
        {
            if (_inRun)
            {
                var part = _runHasMarker ? ManagedHeap : Anonymous;
                Parts[part] = Parts.GetValueOrDefault(part) + _runMiB;
            }

            _inRun = false;
            _runHasMarker = false;
            _runMiB = 0;
        }
    }

    private static string PartOf(string path)
    {
        if (path == "[heap]" || path.StartsWith("[stack", StringComparison.Ordinal)) return Anonymous;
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
