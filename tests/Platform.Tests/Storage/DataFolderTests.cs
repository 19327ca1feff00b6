/*
 * Checks how the data folder is chosen: the command-line flag first, then the environment
 * variable, then on Linux the XDG location or its default under the home folder. Variables come
 * from a fake lookup, so the machine's own environment does not affect the result.
 */
using Tetherdive.Platform.Storage;
using Tetherdive.Platform.Tests.Support;

namespace Tetherdive.Platform.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// A name that is not listed yields the default tuple, whose Value is null, just as an unset
    /// variable reads.
    /// </summary>
    private static Func<string, string?> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Theory]
    [InlineData("/flag/dir", "/env/dir", "/flag/dir")]
    [InlineData(null, "/env/dir", "/env/dir")]
    [InlineData("", "/env/dir", "/env/dir")]
    public void Resolve_OverrideGiven_CommandLineBeatsVariable(string? flag, string variable, string expected)
    {
        var folder = DataFolder.Resolve(flag, Environment((DataFolder.EnvironmentVariable, variable), ("XDG_DATA_HOME", "/xdg")));

        // On Windows a rooted path without a drive gains one, so the expectation is made full too.
        Assert.Equal(Path.GetFullPath(expected), folder);
    }

    [Fact]
    public void Resolve_RelativeFlag_IsMadeFull() =>
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "saves"), DataFolder.Resolve("saves", Environment()));

    [LinuxTheory]
    [InlineData("/xdg/data", "/xdg/data/tetherdive")]
    [InlineData("", "/home/diver/.local/share/tetherdive")]
    [InlineData("relative/data", "/home/diver/.local/share/tetherdive")]
    public void Resolve_NoOverrideOnLinux_FollowsXdg(string xdgDataHome, string expected)
    {
        var folder = DataFolder.Resolve(null, Environment(("XDG_DATA_HOME", xdgDataHome), ("HOME", "/home/diver")));

        Assert.Equal(expected, folder);
    }
}
