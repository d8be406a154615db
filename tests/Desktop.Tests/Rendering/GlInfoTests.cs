/*
 * Checks that IsSoftware picks out software rasterisers from the renderer name, whatever details
 * follow it, and that a missing name counts as hardware rather than failing.
 */
using Larkhollow.Desktop.Rendering;
using Xunit;

namespace Larkhollow.Desktop.Tests.Rendering;

public class GlInfoTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData(null, false)]
    public void SoftwareRasterisersAreRecognised(string? renderer, bool software)
        => Assert.Equal(software, GlInfo.IsSoftware(renderer));
}
