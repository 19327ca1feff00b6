/*
 * Makes reading or setting aside a preferences file fail, through a faked open, a failing stream,
 * removed permissions or an immutable file or folder, and checks where the store saves afterwards.
 * The constructor plants the same Save bytes before each test, and the tests compare the file with
 * what they planted to show it was left alone. StoreFolder opens the stores and collects their
 * log, and AssertSavedBeside holds the checks shared by the cases where nothing could be read.
 */
using System.Text;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Platform.Tests.Storage;

/// <summary>
/// A save that the system will not let us read, or that cannot be set aside, is never replaced: play
/// goes on, the player is told, and the run saves beside it.
/// </summary>
public sealed class ReadFailureTests : IDisposable
{
    private static readonly byte[] Save = Encoding.UTF8.GetBytes("{ \"format\": 1, \"values\": { \"Coins\": { \"string\": \"2000000000\" } } }");

    private readonly StoreFolder _folder = new();

    public ReadFailureTests() => File.WriteAllBytes(_folder.FilePath, Save);

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string> Failures => ["refused at open", "I/O error at open", "I/O error while reading"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void Open_FileCannotBeRead_PlaysOnAndSavesBesideTheUntouchedOriginal(string failure)
    {
        // The last label falls to the default arm: there the open succeeds and reports the file's
        // real length, and the error comes only at the first read.
        Func<string, Stream> open = failure switch
        {
            "refused at open" => _ => throw new UnauthorizedAccessException("Access to the path is denied."),
            "I/O error at open" => _ => throw new IOException("Input/output error"),
            _ => path => new FailingStream(new FileInfo(path).Length),
        };

        var store = _folder.Open(openForReading: open);

        AssertSavedBeside(store);
    }

    [Fact]
    public void Open_FileStillUnreadable_GoesOnFromTheNewestSaveBesideItAndKeepsSavingThere()
    {
        // Just the main file is refused; files beside it open as usual, which lets later runs find
        // the earlier save.
        Func<string, Stream> open = path => path == _folder.FilePath
            ? throw new UnauthorizedAccessException("Permission denied: '" + path + "'")
            : BoundedFileReader.OpenWithoutWaiting(path);
        var first = _folder.Open(openForReading: open);
        first.SetString("Coins", "30");
        first.Save();
        // An older save beside it, and a newer one that is damaged: neither is the one to go on from.
        File.WriteAllText(_folder.FilePath + JsonPreferencesStore.BesideSuffix + "19990101-000000", "{ \"format\": 1, \"values\": { \"Coins\": { \"string\": \"5\" } } }");
        // Dated back as well as named early, so it is older than the first run's save both by name
        // and by write time.
        File.SetLastWriteTimeUtc(_folder.FilePath + JsonPreferencesStore.BesideSuffix + "19990101-000000", new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Latest by name and written last, so a store that did not look inside would pick it.
        File.WriteAllText(_folder.FilePath + JsonPreferencesStore.BesideSuffix + "29990101-000000", "{ not json");
        // Taken before the later runs, to show at the end that they reuse the same file and add
        // none.
        var entries = _folder.Entries();

        for (var run = 2; run <= 3; run++)
        {
            var next = _folder.Open(openForReading: open);

            Assert.Equal(first.SavePath, next.SavePath);
            // Run 2 finds 30 and leaves 40; run 3 finds 40 and leaves 50, so each run goes on from
            // the one before.
            Assert.Equal((run * 10 + 10).ToString(System.Globalization.CultureInfo.InvariantCulture), next.GetString("Coins"));
            // The notice keeps the reason but not the path that the exception's message carried.
            Assert.Equal("Your save could not be read (Permission denied). It is kept as it was; the game goes on from the copy saved beside it.", next.Notice);
            next.SetString("Coins", (run * 10 + 20).ToString(System.Globalization.CultureInfo.InvariantCulture));
            next.Save();
        }

        Assert.Equal(Save, File.ReadAllBytes(_folder.FilePath));
        Assert.Equal(entries, _folder.Entries());
    }

    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Open_FileWithoutReadPermission_PlaysOnAndSavesBesideTheUntouchedOriginal()
    {
        File.SetUnixFileMode(_folder.FilePath, UnixFileMode.None);

        var store = _folder.Open();

        // Given back before the checks, which read the original's bytes; by now the store has
        // already met the refusal.
        File.SetUnixFileMode(_folder.FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        AssertSavedBeside(store);
    }

    [ImmutableFileFact]
    public void Open_CorruptFileThatCannotBeMoved_SavesBesideIt()
    {
        File.WriteAllBytes(_folder.FilePath, Save[..30]);
        // Set after the cut-off content is written, since an immutable file takes no write, and
        // lifted in the finally block so that the folder can be deleted.
        ImmutableFileFactAttribute.SetImmutable(_folder.FilePath, true);
        try
        {
            var store = _folder.Open();
            store.SetString("Coins", "10");
            store.Save();

            Assert.Equal(Save[..30], File.ReadAllBytes(_folder.FilePath));
            Assert.StartsWith(_folder.FilePath + JsonPreferencesStore.BesideSuffix, store.SavePath);
            Assert.Null(store.LastSaveError);
            Assert.Equal("10", new JsonPreferencesStore(store.SavePath, new Log()).GetString("Coins"));
            Assert.Contains("left as it is", Assert.Single(_folder.LogSink.Entries).Message);
        }
        finally
        {
            ImmutableFileFactAttribute.SetImmutable(_folder.FilePath, false);
        }
    }

    [ImmutableFileFact]
    public void Open_DamagedValueButNoRoomForACopy_NeverSavesOverTheOriginal()
    {
        // Bad holds a bare 3 where Coins holds an object naming its type, so one value is damaged
        // and the other can still be read.
        var damaged = Encoding.UTF8.GetBytes("{ \"format\": 1, \"values\": { \"Coins\": { \"string\": \"2000000000\" }, \"Bad\": 3 } }");
        File.WriteAllBytes(_folder.FilePath, damaged);
        // A folder that takes no new entry: no copy can be made (and, here, no save anywhere).
        ImmutableFileFactAttribute.SetImmutable(_folder.Path, true);
        try
        {
            var store = _folder.Open();
            store.Save();

            Assert.Equal("2000000000", store.GetString("Coins"));
            Assert.StartsWith(_folder.FilePath + JsonPreferencesStore.BesideSuffix, store.SavePath);
            // The save aimed at the path beside the original and failed because the folder takes
            // no new entry; the store must record that error and not fall back to the original.
            Assert.NotNull(store.LastSaveError);
            Assert.Equal(damaged, File.ReadAllBytes(_folder.FilePath));
        }
        finally
        {
            ImmutableFileFactAttribute.SetImmutable(_folder.Path, false);
        }
    }

    /// <summary>
    /// Expects a store just opened on an unreadable Save, before anything else is logged or saved:
    /// it must be empty, with one error naming the file and a notice for the player.
    /// </summary>
    private void AssertSavedBeside(JsonPreferencesStore store)
    {
        Assert.Empty(store.Snapshot());
        var error = Assert.Single(_folder.LogSink.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(_folder.FilePath, error.Message);
        Assert.NotNull(store.Notice);
        Assert.StartsWith(_folder.FilePath + JsonPreferencesStore.BesideSuffix, store.SavePath);

        store.SetString("Coins", "10");
        store.Save();
        store.SetString("Coins", "20");
        store.Save();

        Assert.Equal(Save, File.ReadAllBytes(_folder.FilePath));
        Assert.Null(store.LastSaveError);
        Assert.Equal("20", new JsonPreferencesStore(store.SavePath, new Log()).GetString("Coins"));
        // The original and one file beside it: the second save went over the first instead of
        // starting another.
        Assert.Equal(2, _folder.Entries().Length);
    }

    /// <summary>A file that opens and tells its length, then fails every read as a bad disk does.</summary>
    private sealed class FailingStream(long length) : Stream
    {
        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override long Length => length;
        public override long Position { get; set; }

        public override int Read(byte[] buffer, int offset, int count) => throw new IOException("Input/output error");

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
