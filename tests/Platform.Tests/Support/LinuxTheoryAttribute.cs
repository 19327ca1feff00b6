namespace Tetherdive.Platform.Tests.Support;

/// <summary>A theory about Linux's own rules; skipped (and reported so) on other systems.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
