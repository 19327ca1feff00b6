/*
 * Plays a short script through a headless GameSession and compares what a probe inside the game
 * saw, frame by frame, with the frames the script names.
 */
using Tetherdive.Desktop.Host;
using Tetherdive.Desktop.Host.Options;
using Tetherdive.Desktop.Host.Scripting;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Game.Tests.Host;

public sealed class ScriptedInputTests
{
    [Fact]
    public void Frame_ScriptedEvents_ReachInputOnTheirFrame()
    {
        const string text = """
            2 key Space
            4 down 100 200
            5 move 150 250
            7 up 300 400
            7 key T
            9 down 10 20
            9 up 10 20
            """;
        using var folder = new TempFolder();
        HostProbe? probe = null;
        var options = new HostOptions { Headless = true, DataDir = folder.Path };
        using var session = GameSession.Open(options, RunFiles.Resolve(options), InputScript.Parse(text, "t"), HostProbe.Entry(p => probe = p), new Platform.Diagnostics.Log());
        session.Start();

        // Runs two frames past the last event, so a pointer left held would show up as extra
        // entries.
        for (var i = 0; i < 11; i++) session.Frame(HeadlessHost.FrameSeconds);

        // Frame 6 has no event but still reports the held pointer at its last position. Frame 7
        // has a release and no hold, while the tap in frame 9 counts as held too.
        Assert.Equal(
        [
            "2 key Space",
            "4 down 100 200", "4 held 100 200",
            "5 held 150 250",
            "6 held 150 250",
            "7 key T", "7 up 300 400",
            // A tap inside one frame is seen whole by that frame.
            "9 down 10 20", "9 up 10 20", "9 held 10 20",
        ], probe!.Seen);
    }
}
