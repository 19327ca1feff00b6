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

    public void Dispose() => _folder.Dispose();

    private sealed class Writer : Component
    {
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

        Assert.InRange(_disk.Writes, 1, 2);
        Assert.Equal(30, new JsonPreferencesStore(_store.FilePath, new Log()).GetInt("Frame"));
        Assert.False(_store.HasUnsavedChanges);
    }

    [Fact]
    public void Quit_ChangedInQuitHook_IsSaved()
    {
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

        Assert.Equal(1, _disk.Attempts);
        Assert.NotNull(_store.LastSaveError);

        _disk.Full = false;
        writer.OnUpdate = world => world.Preferences.SetInt("B", 2);
        _world.Frame(FrameSeconds);
        _store.WaitForWrites();

        Assert.Equal(2, _disk.Attempts);
        var saved = new JsonPreferencesStore(_store.FilePath, new Log());
        Assert.Equal((1, 2), (saved.GetInt("A"), saved.GetInt("B")));
    }
}
