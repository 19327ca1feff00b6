using Tetherdive.Platform.Diagnostics;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Platform.Tests.Support;

/// <summary>
/// A headless world on a fixed 1/60 s clock with an in-memory store and a readable log.
/// Hook exceptions propagate so a failing component fails the test. Disposing it disposes the world;
/// a test class that owns one as a field disposes it when each test ends.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public TestWorld(int seed = 1)
    {
        World = new World(seed, Preferences) { RethrowCallbackErrors = true };
        World.Log.AddSink(LogSink);
    }

    public World World { get; }

    public MemoryPreferences Preferences { get; } = new();

    public MemoryLogSink LogSink { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames of exactly 1/60 s each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Frame(FrameSeconds);
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }

        Assert.Fail($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds when it also waits on work beside the frames (a
    /// loading screen's worker): as many frames as it takes, failing only after <paramref name="timeout"/>.
    /// </summary>
    public void StepUntilWithin(Func<bool> condition, TimeSpan timeout)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (System.Diagnostics.Stopwatch.GetElapsedTime(start) > timeout) Assert.Fail($"Condition not met within {timeout.TotalSeconds:0} s.");
            Step();
        }
    }

    /// <inheritdoc />
    public void Dispose() => World.Dispose();

    /// <summary>Creates a live object with one component of type <typeparamref name="T"/>.</summary>
    public T Spawn<T>(string name = "Object") where T : Component, new() =>
        World.CreateObject(name).AddComponent<T>();
}
