/*
 * Checks how a renderer name becomes a low-end verdict and what that verdict changes in the game.
 * The first tests call the static GraphicsHelper methods directly with a default list of names.
 * The later ones load the island scene, where the device name and QualityOverride must be set
 * before LoadMain because the verdict is reached while loading.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Services;

/// <summary>The graphics verdict from the renderer strings, the low quality it switches to, and the debug window's two switches.</summary>
public sealed class GraphicsHelperTests : GameTest
{
    /// <summary>
    /// A helper made outside any scene supplies the built-in list of names.
    /// </summary>
    private static List<string> List => new GraphicsHelper().androidGpuList;

    /// <summary>
    /// Adreno 640 is capable at version 29 but low-end at 25, so the version alone can decide; 0
    /// does not count as an old version. Mali-G71 matches with or without its hyphen. The Radeon
    /// name contains LLVM and must still not be taken for llvmpipe.
    /// </summary>
    [Theory]
    [InlineData("Adreno (TM) 505", 29, true)]
    [InlineData("Adreno (TM) 640", 29, false)]
    [InlineData("Adreno (TM) 640", 25, true)]
    [InlineData("Mali-G71 MP2", 0, true)]
    [InlineData("MaliG71 MP2", 0, true)]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", 0, true)]
    [InlineData("Mesa Intel(R) HD Graphics 3000 (SNB GT2)", 0, true)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", 0, false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", 0, false)]
    [InlineData("", 0, false)]
    public void TheVerdictComesFromTheRendererAndThePlatformVersion(string renderer, int sdk, bool low)
        => Assert.Equal(low, GraphicsHelper.IsLowEnd(List, renderer, string.Empty, sdk, false));

    [Fact]
    public void TheVendorStringCountsAndTheFlagForcesTheVerdict()
    {
        // The renderer text is not what decides here: the vendor string brings the match. In the
        // next line a capable card is low-end only because the last argument is true.
        Assert.True(GraphicsHelper.IsLowEnd(List, "Gallium 0.4", "SwiftShader", 0, false));
        Assert.True(GraphicsHelper.IsLowEnd(List, "NVIDIA GeForce RTX 3060", "NVIDIA Corporation", 0, true));
        Assert.False(GraphicsHelper.IsGpuInList(List, "   "));
    }

    [Fact]
    public void ALowEndMachineGetsTheLowLevelTheCheapSeaAndFewerParticles()
    {
        SystemInfo.graphicsDeviceName = "Mali-T830 MP2";
        LoadMain();
        GraphicsHelper g = GraphicsHelper.Instance;
        Assert.True(g.isLowLevelDevice);
        Assert.True(Log.Contains("[GraphicsHelper] use low quality", LogType.Warning));
        Assert.True(Log.Contains("[GraphicsHelper] gpuName: Mali-T830 MP2"));
        Assert.Equal(g.lowQualityLevel, QualitySettings.GetQualityLevel());
        Assert.Same(QualitySettings.renderPipeline, g.currentAsset);
        Assert.True(g.currentAsset!.renderScale < 1f);
        Assert.False(g.seaWaterHigh!.activeSelf);
        Assert.True(g.seaWaterLow!.activeSelf);

        var burst = new GameObject("Chips").AddComponent<ParticleSystem>();
        burst.burstCount = 20;
        burst.Play();
        // The low level cuts the burst of 20 to 7 particles. The system is created after loading,
        // when that level is already in force.
        Assert.Equal(7, burst.particleCount);
    }

    /// <summary>
    /// An override of false beats a low-end name and true beats a capable one; with null the
    /// verdict stands, and an empty name counts as capable.
    /// </summary>
    [Theory]
    [InlineData("Mali-T830 MP2", false, false)]
    [InlineData("", true, true)]
    [InlineData("", null, false)]
    public void TheCommandLineOverridesTheVerdictAndHeadlessCountsAsCapable(string renderer, bool? asked, bool low)
    {
        SystemInfo.graphicsDeviceName = renderer;
        GraphicsHelper.QualityOverride = asked;
        LoadMain();
        GraphicsHelper g = GraphicsHelper.Instance;
        Assert.Equal(low, g.isLowLevelDevice);
        Assert.Equal(low, !g.seaWaterHigh!.activeSelf);
        // Low-end picks the first quality level and capable the last, which is the count minus
        // one.
        Assert.Equal(low ? 0 : QualitySettings.levelCount - 1, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// The scale is held between 0.1 and 2, but the log line shows the value asked for: 3 is
    /// applied as 2 and logged as 3.00.
    /// </summary>
    [Theory]
    [InlineData(3f, 2f, "SetRenderScale: 3.00")]
    [InlineData(0f, 0.1f, "SetRenderScale: 0.00")]
    [InlineData(0.5f, 0.5f, "SetRenderScale: 0.50")]
    public void TheRenderScaleIsClampedAndLogged(float asked, float applied, string line)
    {
        LoadMain();
        GraphicsHelper.Instance.SetRenderScale(asked);
        Assert.Equal(applied, QualitySettings.renderPipeline.renderScale);
        Assert.True(Log.Contains(line));
        GraphicsHelper.Instance.SetHDR(true);
        Assert.True(QualitySettings.renderPipeline.supportsHDR);
        Assert.True(Log.Contains("SetHDR"));
    }
}
