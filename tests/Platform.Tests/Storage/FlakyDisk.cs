using Tetherdive.Platform.Storage;

namespace Tetherdive.Platform.Tests.Storage;

/// <summary>
/// The real atomic replacer, counting its attempts, whose stream runs out of space after a few bytes
/// while <see cref="Full"/> is set: a disk that fills up in the middle of a write.
/// </summary>
public sealed class FlakyDisk : IFileReplacer
{
    public bool Full { get; set; }

    public int Attempts { get; private set; }

    public int Writes { get; private set; }

    /// <summary>While set and not signalled, every write waits for it: a disk that is slow to answer.</summary>
    public ManualResetEventSlim? Hold { get; set; }

    public void Replace(string path, Action<Stream> writeContent)
    {
        Hold?.Wait();
        Attempts++;
        AtomicFileReplacer.Instance.Replace(path, stream => writeContent(Full ? new FullDiskStream(stream) : stream));
        Writes++;
    }

    private sealed class FullDiskStream(Stream inner) : Stream
    {
        private const int SpaceLeft = 8;
        private long _written;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => _written;
        public override long Position { get => _written; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var room = (int)Math.Min(buffer.Length, SpaceLeft - _written);
            inner.Write(buffer[..room]);
            _written += room;
            if (room < buffer.Length) throw new IOException("No space left on device");
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
