using System.Text;
using Tetherdive.Platform.Scene;

namespace Tetherdive.Desktop.Debug;

/// <summary>A block of lines the F3 debug view shows.</summary>
internal interface IDebugSection
{
    /// <summary>Appends this section's lines (each ending in a new line).</summary>
    void Describe(World world, StringBuilder text);
}
