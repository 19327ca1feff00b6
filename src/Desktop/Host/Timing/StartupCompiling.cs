using System.Runtime;
using Tetherdive.Platform.Storage;

namespace Tetherdive.Desktop.Host.Timing;

/// <summary>
/// The runtime's record of the methods its just-in-time compiler compiled while the game started, kept in
/// the data folder: from the next start on the runtime compiles them ahead on other cores, so the loading
/// frames wait for the compiler far less (about 30 methods compiled on the game's thread before play
/// instead of about 440, in a Release build). A damaged record is ignored by the runtime, which writes a
/// new one as the game quits. Something else in the record's place (a link, which would have the runtime
/// write through it, a folder, a pipe) is left alone, and that start keeps no record.
/// </summary>
internal static class StartupCompiling
{
    /// <summary>The record's file name inside the data folder.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>
    /// Starts compiling from the record in <paramref name="dataFolder"/>, if there is one, and recording
    /// this start; false, and nothing started, when the record's place holds something other than a file.
    /// </summary>
    public static bool Start(string dataFolder)
    {
        if (!IsPlainFileOrNothing(Path.Combine(dataFolder, FileName))) return false;
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
        return true;
    }

    private static bool IsPlainFileOrNothing(string path)
    {
        if (new FileInfo(path).LinkTarget is not null) return false;
        if (!Path.Exists(path)) return true;
        if (Directory.Exists(path)) return false;
        try
        {
            using var stream = BoundedFileReader.OpenWithoutWaiting(path);
            return stream.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
