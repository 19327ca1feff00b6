/*
 * Checks that GlRenderer.IsSoftware decides from the renderer's name alone whether drawing happens
 * on the processor.
 */
using Tetherdive.Desktop.Rendering;

namespace Tetherdive.Game.Tests.Rendering;

public sealed class GlRendererTests
{
    /// <summary>
    /// The word LLVM must not decide it, as both llvmpipe and the radeonsi hardware driver carry
    /// it. A null name counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    // A hardware driver that happens to be built on LLVM too.
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void IsSoftware_TellsRenderersThatDrawOnTheProcessorByName(string? name, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(name));
}
