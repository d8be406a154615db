using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the playing HUD's own pieces into the main panel: the island label and the endless
/// island's progress bar at the top centre, the player level badge with its experience bar under
/// the counters, the buff timers down the left, the gear and the pet, relic and map buttons down the
/// right, and at the bottom right the round whirl skill button with its rage ring, ready halo,
/// first-use hand, new-game glow, duration bar and the locked video offer. Shapes only, in the
/// counters' look: dark soft pills, white outlined text, warm accents.
/// </summary>
public static partial class UiHudTemplates
{
    private static readonly Lazy<Sprite> disc = new(() => RoundSprite("HudDisc", 0f));
    private static readonly Lazy<Sprite> ring = new(() => RoundSprite("HudRing", 0.78f));

    /// <summary>A soft-edged white disc: radial fills drawn with it stay round.</summary>
    internal static Sprite Disc => disc.Value;

    /// <summary>A white ring a fifth of its radius thick, for the rage dial and the whirl's arcs.</summary>
    internal static Sprite Ring => ring.Value;

    /// <summary>Fills <paramref name="panel"/>'s HUD fields with pieces built under <paramref name="hud"/>.</summary>
    internal static void Build(RectTransform hud, MainPanel panel)
    {
        BuildIslandLabel(hud, panel);
        BuildProgressBar(hud, panel);
        BuildPlayerLevel(hud, panel);
        BuildBuffColumn(hud, panel);
        BuildSideButtons(hud, panel);
        BuildSkillButton(hud, panel);
    }

    private static void BuildIslandLabel(RectTransform hud, MainPanel panel)
    {
        RectTransform pill = UiBuild.Rect(hud, "LevelLabel", UiAnchors.Top, new Vector2(0f, -108f), new Vector2(230f, 56f));
        UiBuild.Panel(pill, UiPalette.Pill, 28f);
        RectTransform text = UiBuild.Stretch(pill, "Text");
        panel.levelText = UiBuild.Label(text, "ISLAND 1", 32, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);
    }

    private static void BuildProgressBar(RectTransform hud, MainPanel panel)
    {
        RectTransform bar = UiBuild.Rect(hud, "ProgressSlider", UiAnchors.Top, new Vector2(0f, -162f), new Vector2(340f, 30f));
        Slider slider = Bar(bar, UiPalette.Coin, 15f, 4f);
        RectTransform text = UiBuild.Stretch(bar, "ProgressText");
        panel.progressText = UiBuild.Label(text, "0%", 20, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);
        panel.progressSlider = slider;
        bar.gameObject.SetActive(false);
    }

    /// <summary>The level badge over the left end of the experience bar; "MAX" sits on the bar at the top level.</summary>
    private static void BuildPlayerLevel(RectTransform hud, MainPanel panel)
    {
        RectTransform bar = UiBuild.Rect(hud, "PlayerExpSlider", UiAnchors.TopLeft, new Vector2(206f, -108f), new Vector2(230f, 26f));
        panel.playerExpSlider = Bar(bar, UiPalette.Exp, 13f, 4f);
        RectTransform max = UiBuild.Stretch(bar, "MaxText");
        max.offsetMax = new Vector2(-12f, 0f);
        panel.playerMaxText = UiBuild.Label(max, "MAX", 18, UiPalette.Text, true, TextAnchor.MiddleRight, 1.5f);
        max.gameObject.SetActive(false);

        RectTransform badge = UiBuild.Rect(hud, "PlayerLevel", UiAnchors.TopLeft, new Vector2(66f, -108f), new Vector2(68f, 68f));
        UiBuild.Panel(badge, UiPalette.Rim, 34f);
        Shadow depth = badge.gameObject.AddComponent<Shadow>();
        depth.effectColor = UiPalette.DropShadow;
        depth.effectDistance = new Vector2(0f, -4f);
        RectTransform face = UiBuild.Stretch(badge, "Face", 4f);
        UiBuild.Panel(face, UiPalette.LevelBadge, 30f);
        RectTransform lv = UiBuild.Rect(face, "Lv", UiAnchors.Top, new Vector2(0f, -13f), new Vector2(50f, 18f));
        UiBuild.Label(lv, "LV", 14, UiPalette.LevelCaption, true, TextAnchor.MiddleCenter, 0f);
        RectTransform number = UiBuild.Rect(face, "PlayerLevelText", UiAnchors.Centre, new Vector2(0f, -7f), new Vector2(60f, 34f));
        panel.playerLevelText = UiBuild.Label(number, "1", 28, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);
    }

    /// <summary>
    /// The buff timers stacked down the left in a layout column, so moving a bar to the end of its
    /// siblings lists it last. One bar per weapon buff the player can pick up; the list is indexed by
    /// the buff's value, other kinds have no bar.
    /// </summary>
    private static void BuildBuffColumn(RectTransform hud, MainPanel panel)
    {
        // Right of the level-buff column, which unfolds down the screen edge.
        RectTransform column = UiBuild.Rect(hud, "BuffSliders", UiAnchors.Left, new Vector2(206f, 40f), new Vector2(220f, 160f));
        column.pivot = new Vector2(0.5f, 1f);
        VerticalLayoutGroup layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10f;
        layout.childAlignment = TextAnchor.UpperLeft;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        var list = new List<Slider?>();
        BuffType[] timed = { BuffType.AttackDamage, BuffType.AttackSpeed, BuffType.AttackRange };
        foreach (BuffType type in timed)
        {
            while (list.Count <= (int)type) list.Add(null);
            list[(int)type] = BuffRow(column, type);
        }
        panel.buffSliderList = list;
    }

    /// <summary>A buff bar; children in order: background, fill area, icon, seconds text (the panel reads the fourth).</summary>
    private static Slider BuffRow(RectTransform column, BuffType type)
    {
        Color color = BuffColor(type);
        RectTransform row = UiBuild.Rect(column, "BuffSlider" + type, UiAnchors.TopLeft, Vector2.zero, new Vector2(210f, 44f));
        RectTransform bg = UiBuild.Stretch(row, "Background");
        UiBuild.Panel(bg, UiPalette.Pill, 22f);
        RectTransform area = UiBuild.Stretch(row, "Fill Area");
        area.offsetMin = new Vector2(30f, 6f);
        area.offsetMax = new Vector2(-50f, -6f);
        RectTransform fill = UiBuild.Stretch(area, "Fill");
        UiBuild.Panel(fill, color, 16f);

        RectTransform icon = UiBuild.Rect(row, "Icon", UiAnchors.Left, new Vector2(22f, 0f), new Vector2(50f, 50f));
        UiBuild.Panel(icon, UiPalette.Rim, 25f);
        RectTransform face = UiBuild.Stretch(icon, "Face", 3f);
        UiBuild.Panel(face, UiPalette.Darker(color, 0.75f), 22f);
        BuffGlyph(face, type);

        RectTransform seconds = UiBuild.Rect(row, "TimeText", UiAnchors.Right, new Vector2(-26f, 0f), new Vector2(48f, 40f));
        UiBuild.Label(seconds, "0", 24, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);

        Slider slider = row.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.transition = Selectable.Transition.None;
        slider.interactable = false;
        slider.value = 1f;
        return slider;
    }

    private static Color BuffColor(BuffType type) => type switch
    {
        BuffType.AttackDamage => UiPalette.BuffDamage,
        BuffType.AttackSpeed => UiPalette.BuffSpeed,
        _ => UiPalette.BuffRange,
    };

    /// <summary>The gear top right, then the pet, relic and map buttons under it (each shown by the panel's own rules).</summary>
    private static void BuildSideButtons(RectTransform hud, MainPanel panel)
    {
        Button gear = RoundButton(hud, "SettingsBtn", UiAnchors.TopRight, new Vector2(-50f, -44f), 60f, UiPalette.Pill, null);
        GearGlyph((RectTransform)gear.transform.Find("Face")!);
        gear.onClick.AddListener(panel.OnSettingsBtn);

        Button pet = RoundButton(hud, "PetBtn", UiAnchors.TopRight, new Vector2(-56f, -140f), 72f, UiPalette.PetButton, "PETS");
        PawGlyph((RectTransform)pet.transform.Find("Face")!);
        pet.onClick.AddListener(panel.OnClickPetBtn);
        RectTransform dot = UiBuild.Rect(pet.transform, "RedDot", UiAnchors.TopRight, new Vector2(-8f, -8f), new Vector2(20f, 20f));
        UiBuild.Panel(dot, UiPalette.Rim, 10f);
        UiBuild.Panel(UiBuild.Stretch(dot, "Dot", 3f), UiPalette.AlertDot, 7f);
        dot.gameObject.SetActive(false);
        panel.petButton = pet.gameObject;
        panel.petRedDot = dot.gameObject;

        Button relic = RoundButton(hud, "RelicBtn", UiAnchors.TopRight, new Vector2(-56f, -246f), 72f, UiPalette.RelicButton, "RELICS");
        RelicGlyph((RectTransform)relic.transform.Find("Face")!);
        relic.onClick.AddListener(panel.OnClickRelicBtn);
        panel.relicButton = relic.gameObject;

        Button map = RoundButton(hud, "MapBtn", UiAnchors.TopRight, new Vector2(-56f, -352f), 72f, UiPalette.MapButton, "MAP");
        MapGlyph((RectTransform)map.transform.Find("Face")!);
        map.onClick.AddListener(panel.OnClickMapBtn);
        panel.mapButton = map.gameObject;

        pet.gameObject.SetActive(false);
        relic.gameObject.SetActive(false);
        map.gameObject.SetActive(false);
    }

    /// <summary>A round button: white rim, coloured "Face", optional caption under it.</summary>
    private static Button RoundButton(RectTransform parent, string name, Vector2 anchor, Vector2 pos, float size, Color color, string? caption)
    {
        RectTransform rt = UiBuild.Rect(parent, name, anchor, pos, new Vector2(size, size));
        Image rim = UiBuild.Panel(rt, UiPalette.ButtonRim, size * 0.5f, raycast: true);
        Shadow depth = rt.gameObject.AddComponent<Shadow>();
        depth.effectColor = UiPalette.DropShadow;
        depth.effectDistance = new Vector2(0f, -4f);
        RectTransform face = UiBuild.Stretch(rt, "Face", 4f);
        UiBuild.Panel(face, color, size * 0.5f - 4f);
        if (caption is not null)
        {
            RectTransform label = UiBuild.Rect(rt, "Caption", UiAnchors.Bottom, new Vector2(0f, -6f), new Vector2(110f, 24f));
            UiBuild.Label(label, caption, 17, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);
        }
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = rim;
        return b;
    }

    /// <summary>
    /// The whirl button, bottom right. Children back to front: the new-game glow, the ready halo
    /// (its size driven by the skill clips, so it is gone while charging), the dark ring track, the
    /// rage ring filling clockwise, the face with the whirling-axe glyph; then the first-use hand. The
    /// duration bar sits above it, the video offer to its left and the key hint below.
    /// </summary>
    private static void BuildSkillButton(RectTransform hud, MainPanel panel)
    {
        const float size = 150f;
        RectTransform root = UiBuild.Rect(hud, "SkillButton", UiAnchors.BottomRight, new Vector2(-128f, 142f), new Vector2(size, size));

        RectTransform glow = UiBuild.Stretch(root, "ReadyVFX", -26f);
        Image glowImage = UiBuild.Panel(glow, UiPalette.SkillGlow);
        glowImage.sprite = Disc;
        Animation breathe = glow.gameObject.AddComponent<Animation>();
        breathe.AddClip(new AnimationClip("GlowBreathe", 1.2f, WrapMode.Loop, (t, n, rest) =>
            t.localScale = rest.localScale * (0.92f + 0.1f * (0.5f - 0.5f * MathF.Cos(n * 2f * MathF.PI)))));
        glow.gameObject.SetActive(false);

        RectTransform halo = UiBuild.Stretch(root, "Halo", -10f);
        Image haloImage = UiBuild.Panel(halo, UiPalette.SkillHalo);
        haloImage.sprite = Ring;
        halo.localScale = Vector3.zero;

        RectTransform track = UiBuild.Stretch(root, "Track");
        Image trackImage = UiBuild.Panel(track, UiPalette.SkillTrack);
        trackImage.sprite = Disc;

        RectTransform fill = UiBuild.Stretch(root, "RageFill", 3f);
        Image fillImage = UiBuild.Panel(fill, UiPalette.Rage);
        fillImage.sprite = Ring;
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Radial360;
        fillImage.fillOrigin = 0;
        fillImage.fillClockwise = true;
        fillImage.fillAmount = 0f;

        RectTransform face = UiBuild.Stretch(root, "Face", 19f);
        Image faceImage = UiBuild.Panel(face, UiPalette.SkillFace, raycast: true);
        faceImage.sprite = Disc;
        RectTransform sheen = UiBuild.Rect(face, "Sheen", new Vector2(0.5f, 0.72f), Vector2.zero, new Vector2(70f, 30f));
        UiBuild.Panel(sheen, UiPalette.SkillSheen, 15f);
        WhirlGlyph(face, size - 38f);

        Button button = root.gameObject.AddComponent<Button>();
        button.targetGraphic = faceImage;
        button.onClick.AddListener(panel.OnBtnSkill0);

        Animation anim = root.gameObject.AddComponent<Animation>();
        anim.playAutomatically = false;
        foreach (AnimationClip clip in SkillClips()) anim.AddClip(clip);

        RectTransform hand = BuildHand(root);
        hand.gameObject.SetActive(false);

        panel.skillButton = root.gameObject;
        panel.skillButtonFillImage = fillImage;
        panel.skillReadyVFX = glow.gameObject;
        panel.handForSkillButton = hand.gameObject;

        BuildSkillSlider(hud, panel);
        BuildSkillAdButton(hud, panel);

        RectTransform key = UiBuild.Rect(hud, "SkillKeyHint", UiAnchors.BottomRight, new Vector2(-128f, 40f), new Vector2(86f, 26f));
        UiBuild.Panel(key, UiPalette.Pill, 13f);
        Text keyName = UiBuild.Label(UiBuild.Stretch(key, "Text"), "SPACE", 15, UiPalette.KeyHint, true, TextAnchor.MiddleCenter, 0f);
        KeyHintWidget hint = key.gameObject.AddComponent<KeyHintWidget>();
        hint.text = keyName;
        hint.upperCase = true;
    }

    /// <summary>
    /// The four skill states: a settle after casting, a pulse per rage gain, a pop when the rage is
    /// full and a slow breathing while ready. Every clip also sets the halo's size, so it only shows
    /// while the skill is ready.
    /// </summary>
    internal static IEnumerable<AnimationClip> SkillClips()
    {
        var idle = new AnimationClip(MainPanel.SkillIdleClip, 0.3f, WrapMode.Once, (t, n, rest) =>
            t.localScale = rest.localScale * Mathf.Lerp(0.86f, 1f, 1f - (1f - n) * (1f - n)));
        HaloScale(idle, AnimationCurve.Constant(0f, 0.3f, 0f));
        yield return idle;

        var rage = new AnimationClip(MainPanel.SkillRageClip, 0.25f, WrapMode.Once, (t, n, rest) =>
            t.localScale = rest.localScale * (1f + 0.08f * MathF.Sin(n * MathF.PI)));
        HaloScale(rage, AnimationCurve.Constant(0f, 0.25f, 0f));
        yield return rage;

        var ready = new AnimationClip(MainPanel.SkillReadyClip, 0.5f, WrapMode.Once, (t, n, rest) =>
        {
            float k = n < 0.45f ? Mathf.Lerp(1f, 1.24f, Mathf.SmoothStep(0f, 1f, n / 0.45f)) : Mathf.Lerp(1.24f, 1f, Mathf.SmoothStep(0f, 1f, (n - 0.45f) / 0.55f));
            t.localScale = rest.localScale * k;
        });
        HaloScale(ready, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 1.18f), new Keyframe(0.5f, 1f)));
        yield return ready;

        var loop = new AnimationClip(MainPanel.SkillReadyLoopClip, 1.4f, WrapMode.Loop, (t, n, rest) =>
            t.localScale = rest.localScale * (1f + 0.045f * (0.5f - 0.5f * MathF.Cos(n * 2f * MathF.PI))));
        HaloScale(loop, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.7f, 1.1f), new Keyframe(1.4f, 1f)));
        yield return loop;
    }

    private static void HaloScale(AnimationClip clip, AnimationCurve curve)
    {
        clip.SetCurve("Halo", "localScale.x", curve);
        clip.SetCurve("Halo", "localScale.y", curve);
        clip.SetCurve("Halo", "localScale.z", AnimationCurve.Constant(0f, clip.length, 1f));
    }

    /// <summary>The whirl's time left, over the button: a bar that empties and the seconds on it.</summary>
    private static void BuildSkillSlider(RectTransform hud, MainPanel panel)
    {
        RectTransform bar = UiBuild.Rect(hud, "SkillSlider", UiAnchors.BottomRight, new Vector2(-128f, 252f), new Vector2(180f, 30f));
        Slider slider = Bar(bar, UiPalette.Rage, 15f, 4f);
        RectTransform text = UiBuild.Stretch(bar, "SkillTimeText");
        panel.skillTimeText = UiBuild.Label(text, "0", 20, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);
        panel.skillSlider = slider;
        bar.gameObject.SetActive(false);
    }

    /// <summary>The video offer beside the skill button: watch a video and the skill is ready at once.</summary>
    private static void BuildSkillAdButton(RectTransform hud, MainPanel panel)
    {
        RectTransform rt = UiBuild.Rect(hud, "SkillAdButton", UiAnchors.BottomRight, new Vector2(-282f, 108f), new Vector2(134f, 58f));
        Image face = UiBuild.Panel(rt, UiPalette.VideoBlue, 29f, raycast: true);
        Shadow lip = rt.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiPalette.Darker(UiPalette.VideoBlue, 0.62f);
        lip.effectDistance = new Vector2(0f, -5f);

        RectTransform tag = UiBuild.Rect(rt, "VideoBadge", UiAnchors.Left, new Vector2(32f, 0f), new Vector2(38f, 28f));
        UiBuild.Panel(tag, UiPalette.GlyphWhite, 7f);
        RectTransform clip = UiBuild.Rect(tag, "Play", UiAnchors.Centre, new Vector2(3f, 0f), new Vector2(10f, 18f));
        clip.gameObject.AddComponent<RectMask2D>();
        RectTransform tri = UiBuild.Rect(clip, "Diamond", UiAnchors.Centre, new Vector2(-5f, 0f), new Vector2(12.5f, 12.5f));
        tri.localRotation = Quaternion.Euler(0f, 0f, 45f);
        UiBuild.Panel(tri, UiPalette.VideoBlue);

        RectTransform text = UiBuild.Stretch(rt, "Text");
        text.offsetMin = new Vector2(54f, 0f);
        text.offsetMax = new Vector2(-8f, 0f);
        UiBuild.Label(text, "READY", 22, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);

        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(panel.OnSkillAdBtn);
        panel.skillAdButton = rt.gameObject;
    }

    /// <summary>A pill bar on <paramref name="bar"/>: dark background, an inset fill the slider stretches.</summary>
    private static Slider Bar(RectTransform bar, Color fillColor, float radius, float inset)
    {
        UiBuild.Panel(bar, UiPalette.Pill, radius);
        RectTransform area = UiBuild.Stretch(bar, "Fill Area", inset);
        RectTransform fill = UiBuild.Stretch(area, "Fill");
        UiBuild.Panel(fill, fillColor, radius - inset);
        Slider slider = bar.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.transition = Selectable.Transition.None;
        slider.interactable = false;
        slider.minValue = 0f;
        slider.maxValue = 1f;
        return slider;
    }
}
