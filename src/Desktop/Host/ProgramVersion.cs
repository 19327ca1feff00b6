using System.Reflection;

namespace Tetherdive.Desktop.Host;

/// <summary>The program's version, as the build stamped it (Directory.Build.props sets it once for every project).</summary>
internal static class ProgramVersion
{
    public static string Text { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
