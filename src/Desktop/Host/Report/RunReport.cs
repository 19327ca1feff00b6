using System.Numerics;
using System.Text.Json;
using Tetherdive.Desktop.Host.Timing;
using Tetherdive.Platform.Scene;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host.Report;

/// <summary>
/// The JSON written by <c>--report</c> at exit, for scripted checks of a run:
/// <code>
/// { "frameCount": 600, "gameTime": 10, "realTime": 10,
///   "preferences": { "DemoCounter": 3, ... },
///   "game": { "CurrentFloor": 2, "SubmarinePosition": { "x": 0, "y": -12.5, "z": -7.5 } },
///   "frameTimes": { "frames": 600, "median": 9.1, "p95": 12.4, "p99": 15.0, "worst": 31.0, "overBudget": 0.005,
///                   "quality": "medium", "settled": "medium", "sceneWidth": 540, "sceneHeight": 960 },
///   "loading": { "firstPictureMs": 310.5, "gameActiveMs": 1420.2, "handOverMs": 2010.7, "loadingFrames": 92,
///                "worstLoadingFrameMs": 60.2, "worstFrameAfterHandOverMs": 24.3 },
///   "memory": { "peakMiB": 180.2, "managedHeapMiB": 14.1, "managedCommittedMiB": 22.5 } }
/// </code>
/// "game" holds whatever the entry's report values give (empty when it gives none). "frameTimes" comes
/// from a windowed run only: the work time of its frames in milliseconds (see <see cref="FrameSample"/>),
/// the share of them over a 60th of a second, the picture quality level in use at the end, the level
/// the automatic quality settled on (null while it was still finding it) and the size the 3D scene was
/// drawn at. "loading" comes from a run that opened on the loading screen (see <see cref="LoadingTimes"/>;
/// a time not reached is null). "memory" gives the process's peak resident size and
/// the managed heap's size and committed memory as of its last collection.
/// </summary>
internal static class RunReport
{
    public static void Write(string path, World world, Func<World, IReadOnlyDictionary<string, object?>>? gameValues, LoadingTimes? loading = null)
    {
        var values = gameValues?.Invoke(world) ?? new Dictionary<string, object?>();
        AtomicFileReplacer.Instance.Replace(path, stream =>
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            writer.WriteStartObject();
            writer.WriteNumber("frameCount", world.Time.FrameCount);
            WriteValue(writer, "gameTime", world.Time.Time);
            WriteValue(writer, "realTime", world.Time.RealTime);
            writer.WriteStartObject("preferences");
            foreach (var (key, value) in world.Preferences.Snapshot())
                WriteValue(writer, key, value);
            writer.WriteEndObject();
            writer.WriteStartObject("game");
            foreach (var (key, value) in values.OrderBy(v => v.Key, StringComparer.Ordinal))
                WriteValue(writer, key, value);
            writer.WriteEndObject();
            if (world.FindSystem<FrameMeter>() is { } meter) WriteFrameTimes(writer, meter);
            if (loading is not null) WriteLoading(writer, loading);
            WriteMemory(writer);
            writer.WriteEndObject();
        });
    }

    private static void WriteFrameTimes(Utf8JsonWriter writer, FrameMeter meter)
    {
        var summary = meter.WholeRun();
        writer.WriteStartObject("frameTimes");
        writer.WriteNumber("frames", summary.Frames);
        // Microseconds are as fine as a frame time means anything.
        WriteValue(writer, "median", Math.Round(summary.Median, 3));
        WriteValue(writer, "p95", Math.Round(summary.P95, 3));
        WriteValue(writer, "p99", Math.Round(summary.P99, 3));
        WriteValue(writer, "worst", Math.Round(summary.Worst.Milliseconds, 3));
        WriteValue(writer, "overBudget", Math.Round(summary.OverBudget, 4));
        writer.WriteString("quality", meter.Quality);
        writer.WriteString("settled", meter.SettledQuality);
        writer.WriteNumber("sceneWidth", meter.SceneResolution.Width);
        writer.WriteNumber("sceneHeight", meter.SceneResolution.Height);
        writer.WriteEndObject();
    }

    private static void WriteLoading(Utf8JsonWriter writer, LoadingTimes loading)
    {
        writer.WriteStartObject("loading");
        WriteMilliseconds(writer, "firstPictureMs", loading.FirstPictureMilliseconds);
        WriteMilliseconds(writer, "gameActiveMs", loading.GameActiveMilliseconds);
        WriteMilliseconds(writer, "handOverMs", loading.HandOverMilliseconds);
        writer.WriteNumber("loadingFrames", loading.LoadingFrames);
        WriteMilliseconds(writer, "worstLoadingFrameMs", loading.WorstLoadingFrame);
        WriteMilliseconds(writer, "worstFrameAfterHandOverMs", loading.WorstFrameAfterHandOver);
        if (loading.MethodsCompiledBeforePlay is { } compiled) writer.WriteNumber("methodsCompiledBeforePlay", compiled);
        else writer.WriteNull("methodsCompiledBeforePlay");
        WriteMilliseconds(writer, "compilingBeforePlayMs", loading.CompilingBeforePlayMilliseconds);
        writer.WriteEndObject();
    }

    private static void WriteMilliseconds(Utf8JsonWriter writer, string name, double? milliseconds)
    {
        if (milliseconds is { } value) WriteValue(writer, name, Math.Round(value, 1));
        else writer.WriteNull(name);
    }

    private static void WriteMemory(Utf8JsonWriter writer)
    {
        const double MiB = 1024 * 1024;
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var heap = GC.GetGCMemoryInfo();
        writer.WriteStartObject("memory");
        WriteValue(writer, "peakMiB", Math.Round(process.PeakWorkingSet64 / MiB, 1));
        WriteValue(writer, "managedHeapMiB", Math.Round(heap.HeapSizeBytes / MiB, 1));
        WriteValue(writer, "managedCommittedMiB", Math.Round(heap.TotalCommittedBytes / MiB, 1));
        writer.WriteEndObject();
    }

    /// <summary>
    /// Writes any report value under <paramref name="name"/>. JSON has no NaN or infinity: such a number is
    /// written as null, which every reader takes. A float is written as a float, so 0.1f reads 0.1 rather
    /// than its double's digits.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter writer, string name, object? value)
    {
        writer.WritePropertyName(name);
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case float or double: writer.WriteNullValue(); break;
            case Vector2 v:
                writer.WriteStartObject();
                WriteValue(writer, "x", v.X);
                WriteValue(writer, "y", v.Y);
                writer.WriteEndObject();
                break;
            case Vector3 v:
                writer.WriteStartObject();
                WriteValue(writer, "x", v.X);
                WriteValue(writer, "y", v.Y);
                WriteValue(writer, "z", v.Z);
                writer.WriteEndObject();
                break;
            // Strings and anything else: their invariant text.
            default: writer.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
}
