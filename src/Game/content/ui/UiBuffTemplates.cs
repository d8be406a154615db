using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the level-buff interface: the statue's panel with its three slot-machine reels (the free
/// one and the two video ones) and the Continue button, the banners that announce claimed buffs,
/// and the HUD's folding column of the island's buff icons. In the look of the other cards: cream
/// card, rounded pills, outlined white text.
/// </summary>
public static class UiBuffTemplates
{
    /// <summary>Reel window and strip cell: one icon shows at a time.</summary>
    private const float WindowSize = 150f;
    private const float StripCell = 120f;
    private const float StripGap = 30f;

    /// <summary>A banner: ribbon, icon, name and what the buff does; slides in, then fades away.</summary>
    public static readonly Prefab Banner = new("LevelBuffBanner", BuildBanner);

    /// <summary>One icon of the HUD's buff column: a white rim with the icon as its first child.</summary>
    public static readonly Prefab BarIcon = new("LevelBuffIcon", root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(64f, 64f);
        RectTransform image = UiBuild.Stretch(rt, "Icon");
        Image img = UiBuild.Panel(image, UiPalette.Picture);
        img.preserveAspect = true;
    });

    /// <summary>The panel a statue opens, hidden; its three reels are wired to its claim handlers.</summary>
    internal static GameObject BuildLevelBuffPanel(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "LevelBuffPanel");
        UiBuild.Panel(root, UiPalette.BlessingDim, 0f, raycast: true);
        LevelBuffPanel panel = root.gameObject.AddComponent<LevelBuffPanel>();

        RectTransform card = UiPanelTemplates.Card(root, "Card", new Vector2(960f, 520f));
        RectTransform ribbon = UiBuild.Rect(card, "Ribbon", UiAnchors.Top, new Vector2(0f, 0f), new Vector2(520f, 84f));
        UiBuild.Panel(ribbon, UiPalette.BlessingRibbon, 42f);
        Shadow lip = ribbon.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiPalette.BlessingRibbonLip;
        lip.effectDistance = new Vector2(0f, -6f);
        UiBuild.Label(UiBuild.Stretch(ribbon, "Text"), "ISLAND BLESSING", 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 3f);
        UiPanelTemplates.Heading(card, "Take one for free, or more with a video", 24, -78f).color = UiPalette.CardInkSoft;

        var actions = new Action[] { panel.OnClaimBtn1, panel.OnClaimBtn2, panel.OnClaimBtn3 };
        for (int i = 0; i < 3; i++) panel.buffWidgetList.Add(BuildReel(card, i, actions[i]));

        // Over the card's bottom edge, where the eye lands after the claim buttons.
        Button next = UiPanelTemplates.PillButton(root, "ContinueBtn", UiAnchors.Centre, new Vector2(0f, -262f), new Vector2(300f, 84f), UiPalette.ContinueButton, "CONTINUE", 36, panel.OnContinueBtn);
        panel.continueBtn = next.gameObject;
        next.gameObject.SetActive(false);

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A reel: its tag (free or video), the spinning window, and the landed buff with its claim button.</summary>
    private static LevelBuffWidget BuildReel(RectTransform card, int index, Action claim)
    {
        bool free = index == 0;
        RectTransform rt = UiBuild.Rect(card, "Reel" + index, UiAnchors.Centre, new Vector2((index - 1) * 300f, -34f), new Vector2(270f, 370f));
        UiBuild.Panel(rt, UiPalette.CardTile, 24f);
        LevelBuffWidget w = rt.gameObject.AddComponent<LevelBuffWidget>();
        w.m_id = index;
        w.maxScrollSpeed = 1500f;

        Color tagColor = free ? UiPalette.ButtonGreen : UiPalette.VideoBlue;
        RectTransform tag = UiBuild.Rect(rt, "Tag", UiAnchors.Top, new Vector2(0f, 0f), new Vector2(150f, 40f));
        UiBuild.Panel(tag, tagColor, 20f);
        UiBuild.Label(UiBuild.Stretch(tag, "Text"), free ? "FREE" : "VIDEO", 24, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);

        // The window: a dark frame clipping the strip of icons that scrolls through it while spinning.
        RectTransform window = UiBuild.Rect(rt, "Window", UiAnchors.Top, new Vector2(0f, -110f), new Vector2(WindowSize, WindowSize));
        UiBuild.Panel(window, UiPalette.ReelWindow, 18f);
        window.gameObject.AddComponent<RectMask2D>();
        RectTransform strip = UiBuild.Rect(window, "Strip", UiAnchors.Top, Vector2.zero, new Vector2(StripCell, 0f));
        strip.pivot = UiAnchors.Top;
        GridLayoutGroup grid = strip.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(StripCell, StripCell);
        grid.spacing = new Vector2(0f, StripGap);
        grid.padding = new RectOffset(0, 0, (int)((WindowSize - StripCell) * 0.5f), 0);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 1;
        List<Sprite> icons = new(IconAtlas.Sprites);
        // Each reel starts the strip at its own icon, so the three never scroll in step; the last repeats the first.
        icons = RotateList(icons, index * 5);
        icons.Add(icons[0]);
        foreach (Sprite s in icons)
        {
            RectTransform cell = UiBuild.Rect(strip, "Cell", UiAnchors.TopLeft, Vector2.zero, new Vector2(StripCell, StripCell));
            UiBuild.Panel(cell, UiPalette.Picture).sprite = s;
        }
        strip.sizeDelta = new Vector2(StripCell, (WindowSize - StripCell) * 0.5f + icons.Count * (StripCell + StripGap));
        w.contentTrans = strip;

        RectTransform iconRt = UiBuild.Rect(rt, "Icon", UiAnchors.Top, new Vector2(0f, -110f), new Vector2(WindowSize, WindowSize));
        w.icon = UiBuild.Panel(iconRt, UiPalette.Picture);
        Animation pop = iconRt.gameObject.AddComponent<Animation>();
        pop.AddClip(ProceduralClips.ScalePop("IconPop", 0.3f, 1.15f, 0.6f));

        RectTransform name = UiBuild.Rect(rt, "NameText", UiAnchors.Top, new Vector2(0f, -206f), new Vector2(250f, 40f));
        w.nameText = UiBuild.Label(name, "NAME", 28, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
        RectTransform desc = UiBuild.Rect(rt, "DescText", UiAnchors.Top, new Vector2(0f, -246f), new Vector2(240f, 48f));
        w.descText = UiBuild.Label(desc, "DESC", 19, UiPalette.ReelDescription, false, TextAnchor.MiddleCenter, 0f);
        w.descText.horizontalOverflow = HorizontalWrapMode.Wrap;

        Button claimBtn = UiPanelTemplates.PillButton(rt, "ClaimBtn", UiAnchors.Bottom, new Vector2(0f, 50f), new Vector2(210f, 70f), tagColor, "CLAIM", 30, () => claim());
        if (!free) UiPanelTemplates.VideoBadge((RectTransform)claimBtn.transform);
        w.claimBtn = claimBtn;

        RectTransform claimed = UiBuild.Rect(rt, "ClaimedBtn", UiAnchors.Bottom, new Vector2(0f, 50f), new Vector2(210f, 70f));
        UiBuild.Panel(claimed, UiPalette.SpentPlate, 35f);
        UiBuild.Label(UiBuild.Stretch(claimed, "Text"), "CLAIMED", 28, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);
        claimed.gameObject.SetActive(false);
        w.claimedBtn = claimed.gameObject;
        return w;
    }

    private static List<T> RotateList<T>(List<T> list, int by)
    {
        var r = new List<T>(list.Count);
        for (int i = 0; i < list.Count; i++) r.Add(list[(i + by) % list.Count]);
        return r;
    }

    /// <summary>Where the banners stack: a column high in the middle of the screen.</summary>
    internal static RectTransform BuildBannerGroup(Transform canvas)
    {
        // Under the island label and above the lumberjack, who stands in the middle of the screen.
        RectTransform group = UiBuild.Rect(canvas, "BuffBannerGroup", UiAnchors.Top, new Vector2(0f, -148f), new Vector2(600f, 400f));
        group.pivot = UiAnchors.Top;
        VerticalLayoutGroup layout = group.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 8f;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        return group;
    }

    private static void BuildBanner(GameObject root)
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(520f, 80f);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        LevelBuffBanner banner = root.AddComponent<LevelBuffBanner>();

        RectTransform body = UiBuild.Stretch(rt, "Body");
        UiBuild.Panel(body, UiPalette.BannerBack, 40f);
        Outline edge = body.gameObject.AddComponent<Outline>();
        edge.effectColor = UiPalette.BannerEdge;
        edge.effectDistance = new Vector2(2f, -2f);
        RectTransform icon = UiBuild.Rect(body, "Icon", UiAnchors.Left, new Vector2(42f, 0f), new Vector2(72f, 72f));
        banner.iconImage = UiBuild.Panel(icon, UiPalette.Picture);
        RectTransform name = UiBuild.Stretch(body, "NameText");
        name.offsetMin = new Vector2(90f, 38f);
        name.offsetMax = new Vector2(-24f, -8f);
        banner.nameText = UiBuild.Label(name, "NAME", 27, UiPalette.Coin, true, TextAnchor.MiddleLeft, 2f);
        RectTransform desc = UiBuild.Stretch(body, "DescText");
        desc.offsetMin = new Vector2(90f, 8f);
        desc.offsetMax = new Vector2(-24f, -44f);
        banner.descText = UiBuild.Label(desc, "DESC", 20, UiPalette.Text, false, TextAnchor.MiddleLeft, 1.5f);

        Animation anim = root.AddComponent<Animation>();
        anim.playAutomatically = false;
        anim.AddClip(new AnimationClip(LevelBuffBanner.ShowAnim, 0.4f, WrapMode.Once, (t, n, rest) =>
        {
            float k = 1f - (1f - n) * (1f - n);
            t.localScale = rest.localScale * Mathf.Lerp(0.7f, 1f, k);
            if (t.GetComponent<CanvasGroup>() is CanvasGroup g) g.alpha = k;
        }));
        anim.AddClip(new AnimationClip("ui_fade_out", 0.6f, WrapMode.Once, (t, n, rest) =>
        {
            if (t.GetComponent<CanvasGroup>() is CanvasGroup g) g.alpha = 1f - n;
        }));
        group.alpha = 0f;
    }

    /// <summary>
    /// The HUD's buff column under the player level: a clipping rect hanging down from its top with
    /// the icons in a column, and the round arrow under it that folds and unfolds it.
    /// </summary>
    internal static LevelBuffBar BuildLevelBuffBar(RectTransform hud)
    {
        const float size = 60f, space = 8f;
        RectTransform root = UiBuild.Rect(hud, "LevelBuffBar", UiAnchors.TopLeft, new Vector2(58f, -202f), new Vector2(size, 0f));
        root.pivot = UiAnchors.Top;
        LevelBuffBar bar = root.gameObject.AddComponent<LevelBuffBar>();
        bar.iconSize = size;
        bar.iconSpace = space;
        bar.foldAnimTime = 0.35f;

        RectTransform mask = UiBuild.Rect(root, "ContentMask", UiAnchors.Top, Vector2.zero, new Vector2(size, size + space));
        mask.pivot = UiAnchors.Top;
        mask.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UiBuild.Rect(mask, "Content", UiAnchors.Top, Vector2.zero, new Vector2(size, 600f));
        content.pivot = UiAnchors.Top;
        VerticalLayoutGroup layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = space;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;

        RectTransform arrow = UiBuild.Rect(root, "ArrowBtn", UiAnchors.Top, new Vector2(0f, -30f - space - size - space), new Vector2(40f, 40f));
        Image face = UiBuild.Panel(arrow, UiPalette.Pill, 20f, raycast: true);
        // A caret pointing up while unfolded (fold it away); the bar turns it down while folded.
        RectTransform left = UiBuild.Rect(arrow, "Left", UiAnchors.Centre, new Vector2(-5f, 2f), new Vector2(5f, 16f));
        left.localRotation = Quaternion.Euler(0f, 0f, -45f);
        UiBuild.Panel(left, UiPalette.GlyphWhite, 2.5f);
        RectTransform right = UiBuild.Rect(arrow, "Right", UiAnchors.Centre, new Vector2(5f, 2f), new Vector2(5f, 16f));
        right.localRotation = Quaternion.Euler(0f, 0f, 45f);
        UiBuild.Panel(right, UiPalette.GlyphWhite, 2.5f);
        Button b = arrow.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(bar.OnToggleBtn);
        arrow.gameObject.SetActive(false);

        bar.contentMask = mask;
        bar.levelBuffContent = content;
        bar.arrowBtn = arrow;
        bar.buffIconPrefab = BarIcon;
        return bar;
    }
}
