/*
 * Runs world frames over a JSON preferences store in a temporary folder and checks when changes
 * reach the disk and what lands there. A test gives its change to a Writer component, calls Frame
 * or Quit, and usually calls WaitForWrites before it counts writes, because end-of-frame saves
 * finish in the background. Where a value must be in the file, a second store on the same path
 * reads it back, so it cannot come from memory. Tests that need another disk build their own store
 * around GatedDisk or BrokenOnceDisk.
 */
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Storage;

public sealed class PreferencesSystemTests : IDisposable
{
    private const float FrameSeconds = 1f / 60f;
    private readonly TempFolder _folder = new();
    private readonly FlakyDisk _disk = new();
    private readonly JsonPreferencesStore _store;
    private readonly World _world;

    public PreferencesSystemTests()
    {
        var log = new Log();
        _store = new JsonPreferencesStore(JsonPreferencesStore.PathIn(_folder.Path), log, _disk);
        _world = new World(1, _store, log) { RethrowCallbackErrors = true };
        _world.GetSystem<PreferencesSystem>();
    }

    public void Dispose()
    {
        // The world goes first because its disposal waits for a save still being written; removing
        // the folder earlier could pull it from under that write. One test has already disposed
        // both by now, so a second call must do no harm.
        _world.Dispose();
        _folder.Dispose();
    }

    private sealed class Writer : Component
    {
        /// <summary>
        /// Read anew at each call, so a test can swap the change between frames or set null to stop
        /// it.
        /// </summary>
        public Action<World>? OnUpdate;
        public Action<World>? OnQuit;

        protected internal override void Update() => OnUpdate?.Invoke(World);

        protected internal override void OnApplicationQuit() => OnQuit?.Invoke(World);
    }

    private Writer SpawnWriter() => _world.CreateObject("Writer").AddComponent<Writer>();

    [Fact]
    public void EndOfFrame_ManyChangesInOneFrame_WritesOnce()
    {
        var writer = SpawnWriter();
        writer.OnUpdate = world =>
        {
            // Frame counts start at 1, so the first frame changes nothing and the second makes all
            // hundred changes.
            if (world.Time.FrameCount != 2) return;
            for (var i = 0; i < 100; i++) world.Preferences.SetInt("Key" + i, i);
        };

        _world.Frame(FrameSeconds);
        _store.WaitForWrites();
        Assert.Equal(0, _disk.Attempts);
        _world.Frame(FrameSeconds);
        _store.WaitForWrites();
        Assert.Equal(1, _disk.Attempts);
        Assert.Equal(99, new JsonPreferencesStore(_store.FilePath, new Log()).GetInt("Key99"));

        // Nothing has changed since the save, so neither idle frames nor quitting may add an
        // attempt.
        for (var i = 0; i < 5; i++) _world.Frame(FrameSeconds);
        _world.Quit();
        Assert.Equal(1, _disk.Attempts);
    }

    [Fact]
    public void EndOfFrame_ChangeEveryFrame_WritesEveryFrame()
    {
        SpawnWriter().OnUpdate = world => world.Preferences.SetInt("Frame", world.Time.FrameCount);

        for (var i = 0; i < 4; i++)
        {
            _world.Frame(FrameSeconds);
            // Waiting in each round keeps a later frame's save from overtaking an earlier one, so
            // four frames give four writes.
            _store.WaitForWrites();
        }

        Assert.Equal(4, _disk.Writes);
    }

    [Fact]
    public void EndOfFrame_DiskSlowerThanTheFrames_FramesGoOnAndTheNewestValueIsWrittenLast()
    {
        using var hold = new ManualResetEventSlim();
        _disk.Hold = hold;
        SpawnWriter().OnUpdate = world => world.Preferences.SetInt("Frame", world.Time.FrameCount);

        // The first write waits on the disk; thirty frames run meanwhile, each with a change of its own.
        for (var i = 0; i < 30; i++) _world.Frame(FrameSeconds);
        Assert.Equal(0, _disk.Attempts);
        hold.Set();
        _store.WaitForWrites();

        // One write if the writer takes up its first content after the last frame, two if it
        // already held an earlier frame's; the frames between are overtaken and not written.
        Assert.InRange(_disk.Writes, 1, 2);
        Assert.Equal(30, new JsonPreferencesStore(_store.FilePath, new Log()).GetInt("Frame"));
        Assert.False(_store.HasUnsavedChanges);
    }

    [Fact]
    public void EndOfFrame_SavesWhileTheDiskIsBusy_EachFileHoldsWhatItsFrameHandedOver()
    {
        // Each frame's content differs in length, so a file made from a buffer a later frame wrote into shows.
        static string NoteFor(int frame) => new('x', frame % 7 * 40);
        var disk = new GatedDisk();
        var log = new Log();
        var store = new JsonPreferencesStore(JsonPreferencesStore.PathIn(_folder.Path), log, disk);
        using var world = new World(1, store, log) { RethrowCallbackErrors = true };
        world.GetSystem<PreferencesSystem>();
        world.CreateObject("Writer").AddComponent<Writer>().OnUpdate = w =>
        {
            w.Preferences.SetInt("Frame", w.Time.FrameCount);
            // The note has frame % 7 * 40 characters: 40 for frame 1, 160 for frame 4, none for
            // frame 7, 120 for frame 10.
            w.Preferences.SetString("Note", NoteFor(w.Time.FrameCount));
        };

        world.Frame(FrameSeconds);
        for (var round = 0; round < 10; round++)
        {
            // Started shows that the writer is inside Replace, and without a permit from Go it
            // cannot read its content, so the next three frames save during a held write. The time
            // limit turns a missing write into a failure instead of a hang.
            Assert.True(disk.Started.Wait(TimeSpan.FromSeconds(10)), "the disk was never given a write");
            // The disk holds a write it has not read yet; three more frames save meanwhile, overtaking one another.
            for (var i = 0; i < 3; i++) world.Frame(FrameSeconds);
            disk.Go.Release();
        }

        // The last round leaves frame 31's write at the gate; the spare permits let it finish so
        // that WaitForWrites can return.
        disk.Go.Release(100);
        store.WaitForWrites();

        // Each held write is read as it was handed over, then the newest of the three after it follows.
        var frames = new List<int>();
        foreach (var content in disk.Contents)
        {
            var values = PreferencesFile.Read(content).Values.ToDictionary(v => v.Key, v => v.Value);
            frames.Add((int)values["Frame"]);
            Assert.Equal(NoteFor((int)values["Frame"]), values["Note"]);
        }

        // Frame 1 is held first, then frames 2 to 4 run and only 4 is kept, and so on: 1, 4, 7 up
        // to 31, eleven writes for 31 frames.
        Assert.Equal(Enumerable.Range(0, 11).Select(round => 1 + 3 * round), frames);
    }

    [Fact]
    public void SaveInBackground_WriterFailsUnexpectedly_IsReportedAsAFailedSaveAndTheNextOneGoesThrough()
    {
        var disk = new BrokenOnceDisk();
        var store = new JsonPreferencesStore(JsonPreferencesStore.PathIn(_folder.Path), new Log(), disk);

        store.SetInt("Coins", 5);
        store.SaveInBackground();
        store.WaitForWrites();
        // An exception that is no I/O error must not be lost in the background: its message
        // becomes LastSaveError, and the change still counts as unsaved.
        Assert.Equal("the disk driver broke", store.LastSaveError);
        Assert.True(store.HasUnsavedChanges);

        store.SetInt("Coins", 6);
        store.SaveInBackground();
        store.WaitForWrites();
        Assert.Null(store.LastSaveError);
        Assert.Equal(6, new JsonPreferencesStore(store.FilePath, new Log()).GetInt("Coins"));
    }

    [Fact]
    public void Dispose_WhileASaveIsStillBeingWritten_WaitsForItSoTheFolderCanGo()
    {
        using var hold = new ManualResetEventSlim();
        _disk.Hold = hold;
        SpawnWriter().OnUpdate = world => world.Preferences.SetInt("Coins", 7);
        _world.Frame(FrameSeconds);

        // The disk answers a little later, on its own; disposing must not return before it has.
        using var slowDisk = Task.Run(() =>
        {
            Thread.Sleep(200);
            hold.Set();
        });
        _world.Dispose();

        // Counted without WaitForWrites, so the write is there because Dispose itself waited.
        Assert.Equal(1, _disk.Writes);
        _folder.Dispose();
        Assert.False(Directory.Exists(_folder.Path));
    }

    [Fact]
    public void Quit_ChangedInQuitHook_IsSaved()
    {
        // This change comes after the last frame's save, so Quit has to save it and finish before
        // it returns; the test does not wait.
        SpawnWriter().OnQuit = world => world.Preferences.SetString("Farewell", "bye");
        _world.Frame(FrameSeconds);

        _world.Quit();

        Assert.Equal("bye", new JsonPreferencesStore(_store.FilePath, new Log()).GetString("Farewell"));
    }

    [Fact]
    public void EndOfFrame_AfterFailedWrite_RetriesAtNextChangeNotEveryFrame()
    {
        var writer = SpawnWriter();
        _disk.Full = true;
        writer.OnUpdate = world => world.Preferences.SetInt("A", 1);
        _world.Frame(FrameSeconds);
        writer.OnUpdate = null;
        for (var i = 0; i < 5; i++)
        {
            _world.Frame(FrameSeconds);
            _store.WaitForWrites();
        }

        // The first frame alone made a change; five more with none leave the failed save alone.
        Assert.Equal(1, _disk.Attempts);
        Assert.NotNull(_store.LastSaveError);

        _disk.Full = false;
        writer.OnUpdate = world => world.Preferences.SetInt("B", 2);
        _world.Frame(FrameSeconds);
        _store.WaitForWrites();

        Assert.Equal(2, _disk.Attempts);
        var saved = new JsonPreferencesStore(_store.FilePath, new Log());
        // The save prompted by B carries the whole store, so A, whose own save failed, arrives
        // with it.
        Assert.Equal((1, 2), (saved.GetInt("A"), saved.GetInt("B")));
    }

    /// <summary>The real replacer, after a first write that fails with an error no disk gives.</summary>
    private sealed class BrokenOnceDisk : IFileReplacer
    {
        private bool _broken = true;

        public void Replace(string path, Action<Stream> writeContent)
        {
            if (_broken)
            {
                // Cleared before the throw, so the second call reaches the real replacer.
                _broken = false;
                throw new InvalidOperationException("the disk driver broke");
            }

            AtomicFileReplacer.Instance.Replace(path, writeContent);
        }
    }

    /// <summary>Keeps every file content written; each write says it started, then waits for a go before it reads the content.</summary>
    private sealed class GatedDisk : IFileReplacer
    {
        public SemaphoreSlim Started { get; } = new(0);

        public SemaphoreSlim Go { get; } = new(0);

        public List<byte[]> Contents { get; } = [];

        public void Replace(string path, Action<Stream> writeContent)
        {
            Started.Release();
            Go.Wait();
            using var content = new MemoryStream();
            writeContent(content);
            Contents.Add(content.ToArray());
        }
    }
}
