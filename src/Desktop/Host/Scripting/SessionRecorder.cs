using System.Globalization;
using Tetherdive.Desktop.Host.Logging;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Host.Scripting;

/// <summary>
/// Writes a session's input as a script that <c>--script</c> plays back: the seed first, then for every frame
/// its length (<c>FRAME time SECONDS</c>), the picture's size whenever it changes and each raw input event
/// of the frame in the order it came, and at the end the last frame. Played back from the same starting data
/// folder, the frames see the same input for the same time, so the game comes out the same.
/// Lines are written as the run goes, so a run that dies leaves a recording without its end line, which
/// playback refuses rather than play a different game.
/// </summary>
internal sealed class SessionRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly string _path;
    private (int Width, int Height) _screen;
    private bool _failed;

    private SessionRecorder(StreamWriter writer, string path)
    {
        _writer = writer;
        _path = path;
    }

    /// <summary>Opens <paramref name="path"/> for a recording of a run seeded with <paramref name="seed"/>; a file that cannot be made is a <see cref="UsageException"/>.</summary>
    public static SessionRecorder Create(string path, int seed, string version)
    {
        try
        {
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
            writer.WriteLine($"# Tetherdive {version}: a recorded session. Play it back with --script from the same starting data folder.");
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"seed {seed}"));
            return new SessionRecorder(writer, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"cannot record into '{Excerpt.Of(path)}': {Excerpt.Of(e.Message, 200)}");
        }
    }

    /// <summary>Writes frame <paramref name="frame"/>, which lasted <paramref name="seconds"/>, with the input <paramref name="world"/> latched for it.</summary>
    public void Frame(int frame, float seconds, World world)
    {
        if (_failed) return;
        Write(() =>
        {
            var screen = (world.Ui.Screen.Width, world.Ui.Screen.Height);
            if (screen != _screen)
            {
                _screen = screen;
                _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} window {screen.Width} {screen.Height}"));
            }

            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frame} time {seconds:R}"));
            var events = world.Input.FrameEvents;
            for (var i = 0; i < events.Count; i++)
                _writer.WriteLine(ScriptEvent.From(frame, events[i]).ToString());
        });
    }

    /// <summary>Writes the end line after the run's last frame and closes the file; a recording that could not be written is one of the run's problems.</summary>
    public void Finish(int lastFrame, RunProblems problems)
    {
        if (!_failed) Write(() => _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{lastFrame} end")));
        Write(_writer.Dispose);
        if (_failed) problems.Add($"could not write the recording '{_path}' to its end");
    }

    public void Dispose() => _writer.Dispose();

    private void Write(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            _failed = true;
        }
    }
}
