using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

public sealed partial class DebugPanel
{
    /// <summary>Presses of the frame-cost switch so far.</summary>
    public int testFpsStep;

    public Slider? renderScaleSlider;
    public Text? renderScaleText;

    /// <summary>Shows the quality level's render scale as it is now (the verdict may have changed it since the window was built).</summary>
    private void SyncGraphics()
    {
        if (renderScaleSlider != null) renderScaleSlider.SetValueWithoutNotify(RenderScale);
        if (renderScaleText != null) renderScaleText.text = RenderScale.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Each press switches off one more part of the island to find what the frame costs: first a
    /// pulse and the sea (its water, glints and far scenery), then the sun, then the ground, the
    /// trees, the whole island and the boat; later presses do nothing.
    /// </summary>
    public void TestFPS()
    {
        testFpsStep++;
        LevelManager? level = LevelManager.Existing;
        GameObject? island = level?.mapManagerV3 != null ? level.mapManagerV3.gameObject : level?.mapManagerV2 != null ? level.mapManagerV2.gameObject : null;
        string what;
        switch (testFpsStep)
        {
            case 1:
                Haptics.Service.PlayPattern(HapticPattern.Warning);
                what = HideNamed(island, "SeaGroup");
                break;
            case 2:
                Light? sun = FindObjectOfType<Light>();
                if (sun != null) sun.enabled = false;
                what = sun != null ? "the sun" : "no sun";
                break;
            case 3:
                what = HideNamed(island, "Ground");
                break;
            case 4:
                what = HideNamed(island, "TreeManager");
                break;
            case 5:
                if (island != null) island.SetActive(false);
                what = island != null ? island.name : "no island";
                break;
            case 6:
                BoatController? boat = level?.boat;
                if (boat != null) boat.gameObject.SetActive(false);
                what = boat != null ? "Boat" : "no boat";
                break;
            default:
                return;
        }
        Debug.Log($"[DebugPanel] TestFPS {testFpsStep}: off {what}");
    }

    /// <summary>Hides every object called <paramref name="name"/> in the island (a tile island has one ground per tile).</summary>
    private static string HideNamed(GameObject? island, string name)
    {
        if (island == null) return "nothing (no island)";
        int hidden = 0;
        foreach (Transform t in island.GetComponentsInChildren<Transform>())
        {
            if (t.name != name || !t.gameObject.activeSelf) continue;
            t.gameObject.SetActive(false);
            hidden++;
        }
        return hidden + " × " + name;
    }

    public void ToggleHDR(bool isOn)
    {
        GraphicsHelper.Existing?.SetHDR(isOn);
    }

    public bool HdrOn => QualitySettings.renderPipeline.supportsHDR;

    /// <summary>The render-scale slider moved.</summary>
    public void OnRenderScaleChanged(float scale)
    {
        GraphicsHelper.Existing?.SetRenderScale(scale);
    }

    public float RenderScale => QualitySettings.renderPipeline.renderScale;
}
