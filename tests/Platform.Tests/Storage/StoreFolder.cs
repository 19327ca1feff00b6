using System.Diagnostics;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Storage;

/// <summary>
/// A temporary data folder with a log to read, for store tests: opens stores on its preferences file
/// and plants what a test needs there (files, folders, pipes, links).
/// </summary>
public sealed class StoreFolder : IDisposable
{
    private readonly TempFolder _folder = new();

    public StoreFolder() => Log.AddSink(LogSink);

    public Log Log { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    public string Path => _folder.Path;

    public string FilePath => JsonPreferencesStore.PathIn(_folder.Path);

    /// <summary>Bytes read through stores opened with <see cref="Open"/>, so a test can tell a file was never read.</summary>
    public long BytesRead { get; private set; }

    public string File(string name) => _folder.File(name);

    public JsonPreferencesStore Open(IFileReplacer? replacer = null, Func<string, Stream>? openForReading = null) =>
        new(FilePath, Log, replacer, openForReading ?? CountingOpen);

    /// <summary>The store as the next run would find it, with its own log.</summary>
    public JsonPreferencesStore Reopen(MemoryLogSink? sink = null)
    {
        var log = new Log();
        if (sink is not null) log.AddSink(sink);
        return new JsonPreferencesStore(FilePath, log);
    }

    /// <summary>Every entry of the folder (files, folders, links), as full paths, sorted.</summary>
    public string[] Entries() => [.. Directory.EnumerateFileSystemEntries(Path).Order(StringComparer.Ordinal)];

    /// <summary>The one entry whose name is the preferences file's followed by <paramref name="suffix"/>.</summary>
    public string SingleAside(string suffix) => Assert.Single(Entries(), e => e.StartsWith(FilePath + suffix, StringComparison.Ordinal));

    public void Dispose() => _folder.Dispose();

    /// <summary>Makes a named pipe at <paramref name="path"/> (POSIX only).</summary>
    public static void MakePipe(string path) => Run("mkfifo", path);

    /// <summary>Runs a system tool and waits for it; true when it succeeded.</summary>
    public static bool Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    private Stream CountingOpen(string path) => new CountingStream(BoundedFileReader.OpenWithoutWaiting(path), n => BytesRead += n);

    private sealed class CountingStream(Stream inner, Action<int> counted) : Stream
    {
        public override bool CanRead => inner.CanRead;
        public override bool CanSeek => inner.CanSeek;
        public override bool CanWrite => false;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => inner.Position = value; }

        public override int Read(byte[] buffer, int offset, int count)
        {
            var read = inner.Read(buffer, offset, count);
            counted(read);
            return read;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
