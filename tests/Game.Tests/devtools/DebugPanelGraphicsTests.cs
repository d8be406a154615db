/*
 * Checks the debug window against the loaded main scene: its frame-rate figures, the switch that
 * turns off scene parts press by press, and the controls for HDR and render scale. Each test calls
 * LoadMain first, because Panel is reached through DebugManager.Instance. Tick runs frames of a
 * chosen length, so expected rates can be worked out by hand, and Labelled finds a control by the
 * text beside it.
 */
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Tests.UI;
using Xunit;

namespace Larkhollow.Tests.DevTools;

/// <summary>The debug window's frame-rate readout, its frame-cost switch and its graphics controls, in the real island scene.</summary>
public sealed class DebugPanelGraphicsTests : GameTest
{
    private static DebugPanel Panel => DebugManager.Instance.debugPanel!;

    private static void Tick(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) EngineLoop.Tick(dt);
    }

    /// <summary>
    /// Searches inactive objects too and returns the label's parent, which holds the control.
    /// Single makes the test fail if the label is missing or appears twice.
    /// </summary>
    private static GameObject Labelled(string label)
    {
        GameObject content = PanelTaps.Child(Panel.debugWindow!, "ScrollView/Content");
        return content.GetComponentsInChildren<Text>(true).Single(t => t.text == label).transform.parent!.gameObject;
    }

    [Fact]
    public void TheSmoothedFrameTimeMovesATenthOfTheWayEachShownFrame()
    {
        LoadMain();
        Tick(1f / 60f, 30);
        // Closed, the window counts nothing.
        Assert.Equal(0, Panel.fpsCount);
        Panel.Open();
        Tick(1f / 60f);
        Assert.Equal(60f, Panel.CurrentFps, 2);
        Tick(1f / 30f);
        // One tenth of the step from 1/60 to 1/30 gives about 0.01833 s, or 54.5 frames a second,
        // although the frame itself ran at 30.
        float smoothed = 1f / 60f + (1f / 30f - 1f / 60f) * 0.1f;
        Assert.Equal(smoothed, Panel.deltaTime, 6);
        Assert.Equal(1f / smoothed, Panel.CurrentFps, 2);
        Assert.Equal(2, Panel.fpsCount);
        Assert.Equal(Panel.sumAccFPS / 2f, (60f + 1f / smoothed) / 2f, 2);

        // The average keeps the last sixty samples; the accumulated one keeps them all.
        Tick(1f / 30f, 200);
        Assert.Equal(202, Panel.fpsCount);
        Tick(1f / 30f, 10);
        Assert.StartsWith("FPS: 30.0", Panel.fpsText!.text);
        Assert.StartsWith("Avg FPS: 30.0", Panel.avgFpsText!.text);
        // The first, faster readings still count in this average and hold it above 30.0, while the
        // sixty-sample one has dropped them.
        Assert.NotEqual("Acc FPS: 30.0", Panel.accFpsText!.text);
    }

    [Fact]
    public void EachPressOfTheFrameCostSwitchTurnsOffOneMorePart()
    {
        LoadMain();
        GameObject island = LevelManager.Instance.mapManagerV3!.gameObject;
        // Presses add up and their order is fixed, so each check below depends on the presses
        // before it.
        Panel.TestFPS();
        Assert.False(island.transform.Find("SeaGroup")!.gameObject.activeSelf);
        Panel.TestFPS();
        Assert.False(Object.FindObjectOfType<Light>(true)!.enabled);
        Panel.TestFPS();
        // Without the inactive flag this search sees only active objects, so a ground that is
        // switched off no longer appears.
        Assert.DoesNotContain(island.GetComponentsInChildren<Transform>(), t => t.name == "Ground");
        Panel.TestFPS();
        Assert.False(island.transform.Find("TreeManager")!.gameObject.activeSelf);
        Assert.True(island.activeSelf);
        Panel.TestFPS();
        Assert.False(island.activeSelf);
        Panel.TestFPS();
        Assert.False(LevelManager.Instance.boat!.gameObject.activeSelf);
        Panel.TestFPS();
        // Seven presses, six lines: the last press finds no further part to report.
        Assert.Equal(6, Log.Messages().Count(m => m.StartsWith("[DebugPanel] TestFPS")));
    }

    [Fact]
    public void TheGraphicsControlsSwitchHdrAndTheRenderScale()
    {
        LoadMain();
        Panel.Open();
        Frames(1);
        Slider scale = Labelled("Render scale:").GetComponentInChildren<Slider>()!;
        Assert.Equal(QualitySettings.renderPipeline.renderScale, scale.value);
        // Setting the value from code has to reach the pipeline, the text and the log just as a
        // drag would.
        scale.value = 0.5f;
        Assert.Equal(0.5f, QualitySettings.renderPipeline.renderScale);
        Assert.Equal("0.50", Panel.renderScaleText!.text);
        Assert.True(Log.Contains("SetRenderScale: 0.50"));

        Toggle hdr = Labelled("HDR lighting").GetComponent<Toggle>()!;
        // Switching both ways proves the toggle has an effect whichever state HDR started in.
        hdr.isOn = true;
        Assert.True(QualitySettings.renderPipeline.supportsHDR);
        hdr.isOn = false;
        Assert.False(QualitySettings.renderPipeline.supportsHDR);
    }
}
