/*
 * Checks which Raylib log lines count as the window library failing to start.
 */
using Tetherdive.Desktop.Host.Logging;

namespace Tetherdive.Game.Tests.Host;

public sealed class RaylibLogTests
{
    /// <summary>
    /// Neither the "GLFW: Error" prefix nor the words "Failed to initialize" decide alone: the
    /// Xcursor line has the first, the audio line the second, and both must be let through.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :102", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("SYSTEM: Failed to initialize platform", true)]
    // Lines of a window that opened: none of them may end the run.
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to load Xcursor", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    [InlineData("GL: OpenGL device information:", false)]
    public void IsStartFailure_TellsTheWindowLibraryNotStartingFromOtherLines(string message, bool fatal) =>
        Assert.Equal(fatal, RaylibLog.IsStartFailure(message));
}
