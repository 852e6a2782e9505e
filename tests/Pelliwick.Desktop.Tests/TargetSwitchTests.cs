/*
 * Checks which renderer names count as a software rasteriser; a hardware name that merely mentions
 * LLVM, like the AMD one, must not, nor may an empty or null one.
 */
using Pelliwick.Desktop.Rendering;

namespace Pelliwick.Desktop.Tests;

public class TargetSwitchTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("AMD Radeon RX 6600 (navi23, LLVM 15.0.6, DRM 3.49, 6.1.0-18-amd64)", false)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce GTX 1060 6GB/PCIe/SSE2", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyASoftwareRasteriserIsMadeToWait(string? renderer, bool waits) =>
        Assert.Equal(waits, TargetSwitch.IsSoftwareRasteriser(renderer));
}
