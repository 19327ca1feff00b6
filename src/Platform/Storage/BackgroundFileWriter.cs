using System.Buffers;

namespace Tetherdive.Platform.Storage;

/// <summary>
/// Writes whole files through an <see cref="IFileReplacer"/> on a pool thread, so a frame never waits
/// for the disk. Writes are coalesced: while one is under way only the newest of those posted after it
/// is kept. Outcomes come back to the owner's thread through <see cref="TakeOutcomes"/>; nothing is
/// reported from the worker. The content travels in buffers the writer lends out and takes back once
/// written or overtaken, and the worker is queued without a task, so a save in play allocates nothing
/// on the frame's thread once the first few have run.
/// </summary>
internal sealed class BackgroundFileWriter(IFileReplacer replacer) : IThreadPoolWorkItem
{
    private readonly object _gate = new();
    private readonly List<Outcome> _outcomes = [];
    private readonly Stack<ArrayBufferWriter<byte>> _freeBuffers = new();
    private Job? _pending;
    private bool _running;

    /// <summary>What became of one write: the version it held, and why it failed (null when it was written).</summary>
    public readonly record struct Outcome(long Version, Exception? Error);

    /// <summary>An empty buffer to write the next content into and hand to <see cref="Post"/>.</summary>
    public ArrayBufferWriter<byte> RentBuffer()
    {
        lock (_gate)
        {
            if (_freeBuffers.TryPop(out var buffer))
            {
                buffer.ResetWrittenCount();
                return buffer;
            }
        }

        return new ArrayBufferWriter<byte>();
    }

    /// <summary>
    /// Queues <paramref name="content"/> (from <see cref="RentBuffer"/>; the writer owns it from now on)
    /// as the next content of <paramref name="path"/>, replacing any write not begun yet.
    /// </summary>
    public void Post(string path, ArrayBufferWriter<byte> content, long version)
    {
        lock (_gate)
        {
            if (_pending is { } overtaken) _freeBuffers.Push(overtaken.Content);
            _pending = new Job(path, content, version);
            if (_running) return;
            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>Blocks until every posted write has ended, written or failed.</summary>
    public void WaitIdle()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>Moves the outcomes of the writes ended since the last call into <paramref name="into"/>, oldest first.</summary>
    public void TakeOutcomes(List<Outcome> into)
    {
        lock (_gate)
        {
            into.AddRange(_outcomes);
            _outcomes.Clear();
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                if (_pending is not { } next)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                job = next;
                _pending = null;
            }

            Exception? error = null;
            try
            {
                replacer.Replace(job.Path, stream => stream.Write(job.Content.WrittenSpan));
            }
            catch (Exception e)
            {
                // Whatever went wrong, the owner hears of it as a failed write; nothing escapes onto the pool thread.
                error = e;
            }

            lock (_gate)
            {
                _outcomes.Add(new Outcome(job.Version, error));
                _freeBuffers.Push(job.Content);
            }
        }
    }

    private readonly record struct Job(string Path, ArrayBufferWriter<byte> Content, long Version);
}
