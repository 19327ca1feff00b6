namespace Tetherdive.Platform.Storage;

/// <summary>
/// Writes whole files through an <see cref="IFileReplacer"/> on a worker thread, so a frame never waits
/// for the disk. Writes are coalesced: while one is under way only the newest of those posted after it
/// is kept. Outcomes come back to the owner's thread through <see cref="TakeOutcomes"/>; nothing is
/// reported from the worker.
/// </summary>
internal sealed class BackgroundFileWriter(IFileReplacer replacer)
{
    private readonly object _gate = new();
    private readonly List<Outcome> _outcomes = [];
    private Job? _pending;
    private bool _running;
    private Task _worker = Task.CompletedTask;

    /// <summary>What became of one write: the version it held, and why it failed (null when it was written).</summary>
    public readonly record struct Outcome(long Version, Exception? Error);

    /// <summary>Queues <paramref name="content"/> as the next content of <paramref name="path"/>, replacing any write not begun yet.</summary>
    public void Post(string path, byte[] content, long version)
    {
        lock (_gate)
        {
            _pending = new Job(path, content, version);
            if (_running) return;
            _running = true;
            _worker = Task.Run(Drain);
        }
    }

    /// <summary>Blocks until every posted write has ended, written or failed.</summary>
    public void WaitIdle()
    {
        while (true)
        {
            Task worker;
            lock (_gate)
            {
                if (!_running) return;
                worker = _worker;
            }

            worker.Wait();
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

    private void Drain()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                if (_pending is not { } next)
                {
                    _running = false;
                    return;
                }

                job = next;
                _pending = null;
            }

            Exception? error = null;
            try
            {
                replacer.Replace(job.Path, stream => stream.Write(job.Content));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e;
            }

            lock (_gate) _outcomes.Add(new Outcome(job.Version, error));
        }
    }

    private readonly record struct Job(string Path, byte[] Content, long Version);
}
