namespace Tetherdive.Platform.Tests.Storage;

/// <summary>A fact about file permissions on POSIX systems; skipped as root, whom no permission stops.</summary>
public sealed class NotRootFactAttribute : FactAttribute
{
    public NotRootFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "POSIX permissions only";
        else if (Environment.IsPrivilegedProcess) Skip = "running as root, who reads every file whatever its permissions";
    }
}
