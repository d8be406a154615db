using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

public static partial class UiHudTemplates
{
    /// <summary>The HUD's pieces, by name, that the guide arrow and the labels over the island keep off.</summary>
    private static readonly string[] BlockNames =
    {
        "CoinWidget", "WoodWidget", "GemWidget", "RelicWidget", "LevelLabel", "ProgressSlider", "PlayerExpSlider", "PlayerLevel",
        "SettingsBtn", "PetBtn", "RelicBtn", "MapBtn", "SkillButton", "SkillSlider", "SkillAdButton", "SkillKeyHint",
        "SetSailButton", "UpgradeWidget1", "UpgradeWidget3", "GuideSign",
    };

    /// <summary>Lists the HUD's pieces in the panel's blocks: the fixed ones by name, then each buff bar and the level-buff column.</summary>
    internal static void CollectBlocks(RectTransform hud, MainPanel panel)
    {
        panel.hudBlocks.Clear();
        foreach (string name in BlockNames)
        {
            if (hud.Find(name) is RectTransform rt) panel.hudBlocks.Add(rt);
        }
        foreach (Slider? bar in panel.buffSliderList)
        {
            if (bar != null) panel.hudBlocks.Add((RectTransform)bar.transform);
        }
        if (hud.Find("LevelBuffBar/ContentMask") is RectTransform buffs) panel.hudBlocks.Add(buffs);
    }

    /// <summary>
    /// The guide arrow over the whole HUD: a dark disc with a log on it (the site wants wood) and a warm
    /// tip that turns toward the next site. Built last, so it draws over the island but under panels.
    /// </summary>
    internal static GuideArrowWidget BuildGuideArrow(RectTransform hud, MainPanel panel)
    {
        RectTransform root = UiBuild.Stretch(hud, "GuideArrow");
        GuideArrowWidget arrow = root.gameObject.AddComponent<GuideArrowWidget>();
        RectTransform visuals = UiBuild.Rect(root, "Arrow", UiAnchors.Centre, Vector2.zero, new Vector2(64f, 64f));
        RectTransform pointer = UiBuild.Stretch(visuals, "Pointer");
        // A broad arrowhead standing well out of the disc, so the badge reads as pointing somewhere.
        RectTransform tip = UiBuild.Rect(pointer, "Tip", UiAnchors.Right, new Vector2(2f, 0f), new Vector2(40f, 40f));
        tip.localRotation = Quaternion.Euler(0f, 0f, 45f);
        UiBuild.Panel(tip, UiPalette.GuideArrowTip, 5f);
        RectTransform rim = UiBuild.Stretch(visuals, "Rim");
        UiBuild.Panel(rim, UiPalette.GuideArrowTip, 32f);
        RectTransform face = UiBuild.Stretch(rim, "Face", 4f);
        UiBuild.Panel(face, UiPalette.GuideArrowFace, 28f);
        RectTransform log = UiBuild.Rect(face, "Log", UiAnchors.Centre, new Vector2(-2f, 0f), new Vector2(34f, 20f));
        UiBuild.Panel(log, UiPalette.LogBark, 9f);
        RectTransform end = UiBuild.Rect(log, "End", UiAnchors.Right, new Vector2(-5f, 0f), new Vector2(15f, 18f));
        UiBuild.Panel(end, UiPalette.LogEnd, 7f);
        arrow.visuals = visuals;
        arrow.pointer = pointer;
        arrow.keepOut = panel.hudBlocks;
        visuals.gameObject.SetActive(false);
        return arrow;
    }
}
