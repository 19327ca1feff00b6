namespace Tetherdive.Game.Tests.Core;

/// <summary>A theory about POSIX signals; skipped (and reported so) on Windows, which has none.</summary>
public sealed class PosixTheoryAttribute : TheoryAttribute
{
    public PosixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "POSIX signals only";
    }
}
