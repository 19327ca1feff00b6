/*
 * Runs the game's loading screen in front of a tiny target scene and follows it frame by frame:
 * the bar, the fade, the handover to the target and the failure message. OpenLoadingScreen
 * registers both scenes and returns the loader before any frame has run; the tests then step the
 * world and sample the loader's public parts. Each test gets its own instance of the class, and so
 * its own world, which Dispose closes.
 */
using Tetherdive.Game.Tests.Support;
using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Ui;

namespace Tetherdive.Game.Tests.Ambient;

public sealed class LoadSceneBarIndexTests : IDisposable
{
    private readonly TestWorld _host = new();

    public void Dispose() => _host.Dispose();

    private World World => _host.World;

    // The game's own loading screen over a scene of one root, built after the given steps.
    private LoadSceneBarIndex OpenLoadingScreen(float timeToStar, params LoadStep[] steps)
    {
        // The target goes first, because the loading scene's definition needs its registration.
        // The lambda makes the scene's single root.
        var target = World.RegisterScene(new SceneDefinition("Target", [() => new GameObject("Target root")]) { Steps = steps });
        var loading = World.LoadScene(World.RegisterScene(LoadingContent.Definition(target, "Tetherdive")));
        var loader = loading.Roots[0].GetComponent<LoadSceneBarIndex>()!;
        loader.timeToStar = timeToStar;
        // A zero budget keeps the work done in a frame independent of the machine's speed; the
        // slow load below counts on one slice a frame.
        loader.frameBudgetMilliseconds = 0;
        return loader;
    }

    /// <summary>
    /// Searched anew on each read, so it is null until the target has been loaded.
    /// </summary>
    private Scene? Target => World.LoadedScenes.FirstOrDefault(s => s.Name == "Target");

    [Theory]
    [InlineData(0.3f)]
    [InlineData(2f)]
    [InlineData(0.75f)]
    public void AnInstantLoad_FillsTheBarOverOneSecondAfterTheWait_ThenFadesOutIn02s(float timeToStar)
    {
        var loader = OpenLoadingScreen(timeToStar);
        var screen = loader.root;
        var fade = screen.GetComponent<CanvasGroup>()!;
        var start = World.Time.Time;
        var fills = new List<(float Time, float Fill, float Alpha)>();
        _host.StepUntil(() =>
        {
            // The last sample is taken before the screen goes, since its bar and fade are not to
            // be read after that.
            if (!screen.IsDestroyed) fills.Add((World.Time.Time - start, loader.progressValue.FillAmount, fade.Alpha));
            return screen.IsDestroyed;
        }, 60 * 5);

        var frame = TestWorld.FrameSeconds;
        // The scene was live and active long before the screen went.
        Assert.Same(Target, World.ActiveScene);
        // Gone after the wait, a second of bar and 0.2 s of fading: no sooner, and within a few frames.
        Assert.InRange(fills[^1].Time, timeToStar + 1.2f - frame, timeToStar + 1.2f + 3 * frame);
        Assert.All(fills.Where(f => f.Time < timeToStar), f => Assert.Equal(0f, f.Fill));
        // Half of the bar's second has passed, so about 0.5 is due; the band allows for a few
        // frames of lag.
        var halfway = fills.First(f => f.Time >= timeToStar + 0.5f);
        Assert.InRange(halfway.Fill, 0.45f, 0.56f);
        // Read 0.05 s after the bar's nominal end, so that frame rounding cannot leave it just
        // short of full.
        Assert.Equal(1f, fills.First(f => f.Time >= timeToStar + 1.05f).Fill);
        Assert.All(fills.Where(f => f.Time < timeToStar + 1f), f => Assert.Equal(1f, f.Alpha));
        // The fade runs from 1.0 to 1.2 s after the wait. This sample lies just past its middle,
        // where the screen must be neither solid nor gone.
        Assert.InRange(fills.First(f => f.Time >= timeToStar + 1.1f + 2 * frame).Alpha, 0.2f, 0.8f);
    }

    [Fact]
    public void ASlowLoad_TheBarFollowsItsProgress_AndTheScreenStaysUntilItIsDone()
    {
        var slices = 0;
        // One slice a frame: about three seconds of work in all, well past the bar's own second.
        var loader = OpenLoadingScreen(0.3f, new LoadStep("content", 9f, () => ++slices >= 180) { Share = () => slices / 180f });
        var screen = loader.root;

        // By now 120 of the 180 slices can be done, so 0.9 × 120 / 180 = 0.6 is the ceiling. The
        // lower bound leaves room for a late start.
        _host.Step(60 * 2);
        Assert.False(screen.IsDestroyed);
        Assert.Null(Target);
        // Two thirds of the content's share of 0.9, the bar's own second long over.
        Assert.InRange(loader.progressValue.FillAmount, 0.5f, 0.6f);

        _host.StepUntil(() => Target is not null, 60 * 3);
        // The screen must still cover the frame in which the target appears; its fade of 0.2 s,
        // about 12 frames, only follows then.
        Assert.False(screen.IsDestroyed);
        Assert.Same(Target, World.ActiveScene);
        _host.StepUntil(() => screen.IsDestroyed, 30);
    }

    [Fact]
    public void TimeToStar_IsNeverBelowAThirdOfASecond()
    {
        // Made without a world or a step, so the limit has to act in the property itself.
        var loader = new LoadSceneBarIndex { timeToStar = 0.05f };

        Assert.Equal(0.3f, loader.timeToStar);
    }

    [Fact]
    public void AFailingLoad_SaysWhyOnTheScreenAndInTheLog_SetsTheFailure_AndCloses_OnATouch()
    {
        // The step below throws on purpose, and the world has to keep running for the loader to
        // show the message.
        World.RethrowCallbackErrors = false;
        var loader = OpenLoadingScreen(0.3f, new LoadStep("sounds", 1f, () => throw new InvalidOperationException("the synthesiser is out of tune")));

        _host.Step(60);

        Assert.Null(Target);
        Assert.False(loader.root.IsDestroyed);
        Assert.False(loader.progressValue.GameObject.ActiveSelf);
        Assert.True(loader.errorText!.GameObject.ActiveInHierarchy);
        Assert.Contains("could not be loaded", loader.errorText.Value);
        Assert.Contains("the synthesiser is out of tune", loader.errorText.Value);
        // The text joins a fixed opening, the name of the failed step and the exception's message.
        Assert.Equal("the game could not be loaded: sounds failed: the synthesiser is out of tune", World.Failure);
        Assert.Contains(_host.LogSink.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be loaded", StringComparison.Ordinal));
        // The failure alone must not close the game, or the player could not read why it happened.
        Assert.False(World.QuitRequested);

        // The touch is only queued here; the next step delivers it.
        World.Input.QueuePointerDown(new System.Numerics.Vector2(540f, 960f));
        _host.Step();
        Assert.True(World.QuitRequested);
    }
}
