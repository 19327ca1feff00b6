using System.Diagnostics;
using Tetherdive.Platform.Randomness;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Game.Tests.Core;

/// <summary>
/// The built program earning coins with the T key while it is killed, signalled, or joined by a second
/// game on its data folder: the save on disk is always one the next run reads cleanly, holding a coin
/// balance that some number of presses reached.
/// </summary>
public sealed class SaveSurvivalTests : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;
    private const int LongRun = 10_000_000;
    private const int PressedFrames = 20_000;

    private readonly TempFolder _folder = new();

    private string Data => Path.Combine(_folder.Path, "data");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void KillNine_AtSeededRandomMoments_LeavesAValidSaveOfCoinsThatWereReached()
    {
        var random = new GameRandom(9);
        var presses = 0L;
        for (var trial = 0; trial < 6; trial++)
        {
            using (var game = GameProgram.Start(Data, LongRun, GameProgram.PressT(PressedFrames), "--debug-keys"))
            {
                // Killed at a seeded moment once this run is saving presses of its own, whatever the machine's load.
                WaitForCoins(GameProgram.FreshCoins + (presses + 1) * GameProgram.DebugCoins);
                Thread.Sleep(random.Range(0, 300));
                game.Kill();
            }

            var (store, problems) = GameProgram.ReadSave(Data);
            Assert.Empty(problems);
            if (store is null) continue;
            var earned = GameProgram.Coins(store) - GameProgram.FreshCoins;
            Assert.Equal(0, earned % GameProgram.DebugCoins);
            // Every run goes on from the balance the last one left: a save is never lost or torn.
            Assert.True(earned / GameProgram.DebugCoins >= presses, $"trial {trial}: {earned / GameProgram.DebugCoins} presses on disk, {presses} before");
            presses = earned / GameProgram.DebugCoins;
        }

        Assert.True(presses > 0, "no kill came after a save");
        // The killed games left no lock behind.
        using var next = GameProgram.Start(Data, 3);
        Assert.Equal(0, next.WaitForExit().ExitCode);
    }

    [PosixTheory]
    [InlineData(SigTerm, false)]
    [InlineData(SigInt, false)]
    // Started in the background by a script or a CI runner, the game inherits SIGINT ignored.
    [InlineData(SigInt, true)]
    public void Signal_WhileEarningCoins_QuitsNormallyAndSaves(int signal, bool interruptsIgnoredAtStart)
    {
        using var game = GameProgram.Start(Data, LongRun, "2 key T\n", interruptsIgnoredAtStart, "--debug-keys");
        WaitForCoins(GameProgram.FreshCoins + GameProgram.DebugCoins);

        game.Signal(signal);
        var (code, output, _) = game.WaitForExit();

        Assert.Equal(0, code);
        Assert.Contains("Quit after", output);
        var (store, problems) = GameProgram.ReadSave(Data);
        Assert.Empty(problems);
        Assert.Equal(GameProgram.FreshCoins + GameProgram.DebugCoins, GameProgram.Coins(store!));
        // Only the quit hooks mark the tutorial done, so the quit's own save is on disk.
        Assert.Equal(1, store!.GetInt("IsTuto"));
    }

    [Fact]
    public void SecondGame_WhileTheFolderIsHeld_SaysSoInOneLineAndExitsWithOneTouchingNothing()
    {
        Directory.CreateDirectory(Data);
        // What any start would change: a corrupt save it would move aside, a leftover it would delete, a log it would append to.
        File.WriteAllText(JsonPreferencesStore.PathIn(Data), "{ not json");
        File.WriteAllText(JsonPreferencesStore.PathIn(Data) + ".0123456789ab" + AtomicFileReplacer.TemporarySuffix, "leftover");
        var before = Listing();

        (int ExitCode, string Output, string Errors) refused;
        using (DataFolderLock.Acquire(Data))
        {
            using var second = GameProgram.Start(Data, 10);
            refused = second.WaitForExit();
        }

        Assert.Equal(1, refused.ExitCode);
        Assert.Equal("", refused.Output);
        var line = Assert.Single(refused.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("in use", line);
        Assert.Contains(Data, line);
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void TwoGames_OnOneFolder_TheSecondIsRefusedAndTheFirstKeepsSaving()
    {
        using var first = GameProgram.Start(Data, LongRun, GameProgram.PressT(PressedFrames), "--debug-keys");
        WaitForCoins(GameProgram.FreshCoins + GameProgram.DebugCoins);

        using var second = GameProgram.Start(Data, 10);
        var (code, _, errors) = second.WaitForExit();
        var reached = GameProgram.CoinsOnDisk(Data);
        WaitForCoins(reached!.Value + GameProgram.DebugCoins);
        first.Kill();

        Assert.Equal(1, code);
        Assert.Contains("in use", errors);
        var (store, problems) = GameProgram.ReadSave(Data);
        Assert.Empty(problems);
        Assert.Equal(0, (GameProgram.Coins(store!) - GameProgram.FreshCoins) % GameProgram.DebugCoins);
    }

    private void WaitForCoins(long atLeast)
    {
        var deadline = Stopwatch.StartNew();
        while (!(GameProgram.CoinsOnDisk(Data) >= atLeast))
        {
            Assert.True(deadline.Elapsed < TimeSpan.FromSeconds(180), $"the save never reached {atLeast} coins");
            Thread.Sleep(10);
        }
    }

    // Names and contents, leaving out the lock file, which the test's own lock holds.
    private string[] Listing() =>
        [.. Directory.EnumerateFileSystemEntries(Data).Where(e => Path.GetFileName(e) != DataFolderLock.FileName)
            .Order(StringComparer.Ordinal).Select(e => $"{Path.GetFileName(e)}: {File.ReadAllText(e)}")];
}
