using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the island's screen interface: the main canvas with its layers (HUD, middle animation
/// layer, popups with their dimming background, dynamic panels, buff banners, front animation
/// layer, the pause cover and the black transition), the coin, wood and gem counters at the top
/// of the screen, the HUD from <see cref="UiHudTemplates"/>, the end-of-island and settings panels from <see cref="UiPanelTemplates"/>, the world map panel, the developer's debug window,
/// all wired into the <see cref="UIManager"/>.
/// </summary>
public static class UiTemplates
{
    /// <summary>Makes the main canvas with a configured <see cref="UIManager"/> on it (its scripts wake with the scene).</summary>
    public static UIManager BuildMainCanvas()
    {
        var root = new GameObject("MainCanvas");
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 0;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        scaler.matchWidthOrHeight = 0.5f;
        root.AddComponent<UiScaleWidget>();
        Transform t = root.transform;

        UIManager ui = root.AddComponent<UIManager>();
        ui.mainCanvas = canvas;

        RectTransform hud = UiBuild.Stretch(t, "MainPanel");
        ui.mainPanel = hud.gameObject.AddComponent<MainPanel>();
        ui.mainPanel.joystick = BuildJoystick(hud);
        ui.coinWidget = BuildCounter(hud, "CoinWidget", new Vector2(118f, -44f), UiPalette.Coin, CounterIcon.Coin);
        ui.woodWidget = BuildCounter(hud, "WoodWidget", new Vector2(328f, -44f), UiPalette.Wood, CounterIcon.Wood);
        ui.gemWidget = BuildCounter(hud, "GemWidget", new Vector2(538f, -44f), UiPalette.Gem, CounterIcon.Gem);
        ui.relicWidget = BuildRelicCounter(hud);
        BuildGuide(hud, ui);
        UiHudTemplates.Build(hud, ui.mainPanel);
        ui.mainPanel.levelBuffBar = UiBuffTemplates.BuildLevelBuffBar(hud);
        UiPanelTemplates.BuildSailButton(hud, ui.mainPanel);
        UiUpgradeTemplates.Build(hud, ui);
        UiHudTemplates.BuildLayout(hud);
        UiHudTemplates.CollectBlocks(hud, ui.mainPanel);
        UiHudTemplates.BuildGuideArrow(hud, ui.mainPanel);

        ui.animPanelMid = UiBuild.Stretch(t, "AnimPanelMid");
        ui.popupPanel = UiBuild.Stretch(t, "PopupPanel");
        RectTransform dim = UiBuild.Stretch(ui.popupPanel, "DimBackground");
        // It takes the pointer so nothing under an open popup reacts.
        UiBuild.Panel(dim, UiPalette.PopupDim, 0f, raycast: true);
        dim.gameObject.SetActive(false);
        ui.itemPopupPrefab = UiWidgetTemplates.ItemPopup;
        ui.rewardAdConfirmPrefab = UiPanelTemplates.ConfirmPopup;

        ui.dynamicGroup = UiBuild.Stretch(t, "DynamicGroup");
        UiCollectionTemplates.AssignTo(ui);
        ui.buffBannerGroup = UiBuffTemplates.BuildBannerGroup(t);
        ui.buffBannerPrefab = UiBuffTemplates.Banner;
        ui.nextLevelConfirm = UiPanelTemplates.BuildNextLevelConfirm(t);
        ui.levelRewardPanel = UiPanelTemplates.BuildLevelRewardPanel(t);
        ui.settingsPanel = UiSettingsTemplates.BuildSettingsPanel(t);
        ui.levelBuffPanel = UiBuffTemplates.BuildLevelBuffPanel(t);
        ui.talentPanel = UiTalentTemplates.BuildTalentPanel(t);
        ui.offlineEarnedPanel = UiOfflineTemplate.Build(t);
        ui.mapPanel = WorldMapPanelTemplate.Build(t);
        ui.statisticsPanel = UiStatisticsTemplates.Build(t);
        // After every other panel: opened over whatever shows (the window minimised), it draws on top.
        ui.pausePanel = UiPauseTemplates.BuildPauseMenu(t);
        ui.animPanel = UiBuild.Stretch(t, "AnimPanel");

        ui.fullScreenBtn = BuildFullScreenButton(t);
        // The panels and covers that hide the game: while one shows, no label over the island draws over it.
        foreach (GameObject? cover in new[] { ui.offlineEarnedPanel, ui.noInternetPanel, ui.nextLevelConfirm, ui.levelRewardPanel, ui.levelBuffPanel, ui.talentPanel, ui.settingsPanel, ui.mapPanel, ui.statisticsPanel, ui.fullScreenBtn.gameObject })
        {
            if (cover != null) cover.AddComponent<ScreenCoverWidget>();
        }
        ui.blackScreen = BuildBlackScreen(t);
        UiDebugTemplates.Build(t);

        ui.hintTextPrefab = UiWidgetTemplates.HintText;
        ui.adLoadingTextPrefab = UiWidgetTemplates.AdLoadingText;
        ui.levelUpTextPrefab = UiWidgetTemplates.LevelUpText;
        ui.upgradeTextPrefab = UiWidgetTemplates.UpgradeText;
        ui.petEarnTextPrefab = UiWidgetTemplates.PetEarnText;

        ui.defaultMat = new Material(UiPalette.MaterialWhite, "UiDefault");
        ui.grayMat = new Material(UiPalette.MaterialGray, "UiGray");
        ui.grayMat.SetFloat("_Grayscale", 1f);
        return ui;
    }

    /// <summary>
    /// The on-screen stick: the whole play area takes the press (it is the HUD's first child, so
    /// every other control sits above it); the ring appears under the finger and follows a long pull.
    /// </summary>
    private static GameObject BuildJoystick(RectTransform hud)
    {
        RectTransform area = UiBuild.Stretch(hud, "Joystick");
        UiBuild.Panel(area, UiPalette.Clear, 0f, raycast: true);
        Joystick stick = area.gameObject.AddComponent<Joystick>();
        stick.mode = Joystick.Mode.Dynamic;
        stick.hideWhenReleased = true;
        stick.deadZone = 0.08f;
        RectTransform ring = UiBuild.Rect(area, "Ring", UiAnchors.Bottom, new Vector2(0f, 170f), new Vector2(170f, 170f));
        Image ringImage = UiBuild.Panel(ring, UiPalette.StickRing, 85f);
        ringImage.raycastTarget = false;
        RectTransform knob = UiBuild.Rect(ring, "Knob", UiAnchors.Centre, Vector2.zero, new Vector2(76f, 76f));
        Image knobImage = UiBuild.Panel(knob, UiPalette.StickKnob, 38f);
        knobImage.raycastTarget = false;
        stick.background = ring;
        stick.handle = knob;
        ring.gameObject.SetActive(false);
        return area.gameObject;
    }

    /// <summary>The pool's list: the fly icons and the damage and experience texts, with copies made up front.</summary>
    public static PoolManager BuildPool()
    {
        var go = new GameObject("PoolManager");
        PoolManager pool = go.AddComponent<PoolManager>();
        pool.prefabDataList.Add(new PrefabData(PrefabType.FlyCoin, UiWidgetTemplates.FlyCoin, 8));
        pool.prefabDataList.Add(new PrefabData(PrefabType.FlyWood, UiWidgetTemplates.FlyWood, 8));
        pool.prefabDataList.Add(new PrefabData(PrefabType.FlyGem, UiWidgetTemplates.FlyGem, 3));
        pool.prefabDataList.Add(new PrefabData(PrefabType.DamageText1, UiWidgetTemplates.DamageText, 10));
        pool.prefabDataList.Add(new PrefabData(PrefabType.DamageText2, UiWidgetTemplates.CriticalDamageText, 4));
        pool.prefabDataList.Add(new PrefabData(PrefabType.ExpText, UiWidgetTemplates.ExpText, 4));
        return pool;
    }

    internal enum CounterIcon
    {
        Coin,
        Wood,
        Gem,
    }

    /// <summary>
    /// A balance counter: a dark rounded pill (child 0 its sheen, child 1 the amount) with the
    /// coloured round icon as child 2 hanging over its left end; fly icons aim at that icon.
    /// </summary>
    private static GameObject BuildCounter(RectTransform parent, string name, Vector2 pos, Color color, CounterIcon icon)
    {
        RectTransform pill = UiBuild.Rect(parent, name, UiAnchors.TopLeft, pos, new Vector2(176f, 48f));
        UiBuild.Panel(pill, UiPalette.Pill, 24f);

        RectTransform sheen = UiBuild.Stretch(pill, "Sheen", 3f);
        sheen.offsetMin = new Vector2(28f, 24f);
        UiBuild.Panel(sheen, UiPalette.PillSheen, 11f);

        RectTransform label = UiBuild.Stretch(pill, "Text");
        label.offsetMin = new Vector2(34f, 0f);
        label.offsetMax = new Vector2(-12f, 0f);
        UiBuild.Label(label, "0", 27, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);

        RectTransform badge = UiBuild.Rect(pill, "Icon", UiAnchors.Left, new Vector2(6f, 0f), new Vector2(58f, 58f));
        BuildIcon(badge, color, icon, 58f);
        return pill.gameObject;
    }

    /// <summary>The round currency badge drawn into <paramref name="badge"/> (also used, smaller, by the fly icons).</summary>
    internal static void BuildIcon(RectTransform badge, Color color, CounterIcon icon, float size)
    {
        float r = size * 0.5f;
        UiBuild.Panel(badge, UiPalette.BadgeBack, r);
        RectTransform disc = UiBuild.Stretch(badge, "Disc", size * 0.06f);
        switch (icon)
        {
            case CounterIcon.Coin:
                UiBuild.Panel(disc, color, r);
                RectTransform inner = UiBuild.Stretch(disc, "Rim", size * 0.12f);
                UiBuild.Panel(inner, UiPalette.Darker(color, 0.82f), r);
                RectTransform face = UiBuild.Stretch(inner, "Face", size * 0.05f);
                UiBuild.Panel(face, color, r);
                RectTransform shine = UiBuild.Rect(face, "Shine", new Vector2(0.34f, 0.7f), Vector2.zero, new Vector2(size * 0.16f, size * 0.16f));
                UiBuild.Panel(shine, UiPalette.CoinShine, size * 0.08f);
                break;
            case CounterIcon.Wood:
                // The cut end of a log: bark, then growth rings.
                UiBuild.Panel(disc, UiPalette.Darker(color, 0.7f), r);
                RectTransform ring1 = UiBuild.Stretch(disc, "Ring1", size * 0.07f);
                UiBuild.Panel(ring1, UiPalette.WoodRingLight, r);
                RectTransform ring2 = UiBuild.Stretch(ring1, "Ring2", size * 0.07f);
                UiBuild.Panel(ring2, UiPalette.WoodRingDark, r);
                RectTransform ring3 = UiBuild.Stretch(ring2, "Ring3", size * 0.06f);
                UiBuild.Panel(ring3, UiPalette.WoodRingLight, r);
                RectTransform pith = UiBuild.Stretch(ring3, "Pith", size * 0.06f);
                UiBuild.Panel(pith, UiPalette.WoodPith, r);
                break;
            default:
                UiBuild.Panel(disc, UiPalette.GemBack, r);
                RectTransform stone = UiBuild.Rect(disc, "Stone", UiAnchors.Centre, Vector2.zero, new Vector2(size * 0.5f, size * 0.5f));
                stone.localRotation = Quaternion.Euler(0f, 0f, 45f);
                UiBuild.Panel(stone, color, size * 0.06f);
                RectTransform facet = UiBuild.Rect(stone, "Facet", new Vector2(0.36f, 0.64f), Vector2.zero, new Vector2(size * 0.2f, size * 0.2f));
                UiBuild.Panel(facet, UiPalette.GemFacet, size * 0.03f);
                break;
        }
    }

    /// <summary>The relic counter under the player level ("0/1" until the island's relic is found); hidden until an island has a relic.</summary>
    private static GameObject BuildRelicCounter(RectTransform parent)
    {
        RectTransform pill = UiBuild.Rect(parent, "RelicWidget", UiAnchors.TopLeft, new Vector2(96f, -168f), new Vector2(132f, 40f));
        UiBuild.Panel(pill, UiPalette.Pill, 20f);
        RectTransform iconRt = UiBuild.Rect(pill, "Icon", UiAnchors.Left, new Vector2(22f, 0f), new Vector2(34f, 34f));
        UiBuild.Panel(iconRt, UiPalette.Relic, 8f);
        RectTransform label = UiBuild.Stretch(pill, "Text");
        label.offsetMin = new Vector2(44f, 0f);
        UiBuild.Label(label, "0/1", 22, UiPalette.Text);
        pill.gameObject.SetActive(false);
        return pill.gameObject;
    }

    /// <summary>The first-play guide: a hint to drag and a marker where the finger goes; both leave at the first touch.</summary>
    private static void BuildGuide(RectTransform hud, UIManager ui)
    {
        RectTransform sign = UiBuild.Rect(hud, "GuideSign", UiAnchors.Bottom, new Vector2(0f, 120f), new Vector2(520f, 56f));
        UiBuild.Panel(sign, UiPalette.Pill, 28f);
        RectTransform text = UiBuild.Stretch(sign, "Text", 6f);
        Text guide = UiBuild.Label(text, "Drag anywhere or use WASD to walk", 28, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);
        KeyHintWidget walkKeys = sign.gameObject.AddComponent<KeyHintWidget>();
        walkKeys.text = guide;
        walkKeys.action = GameAction.WalkUp;
        walkKeys.format = "Drag anywhere or use {0} to walk";
        RectTransform hand = UiBuild.Rect(hud, "GuideHand", UiAnchors.Bottom, new Vector2(0f, 210f), new Vector2(64f, 64f));
        UiBuild.Panel(hand, UiPalette.GuideHandRing, 32f);
        RectTransform tip = UiBuild.Stretch(hand, "Tip", 16f);
        UiBuild.Panel(tip, UiPalette.GuideHandTip, 16f);
        ui.guideSign = sign.gameObject;
        ui.guideHand = hand.gameObject;
    }

    private static Button BuildFullScreenButton(Transform parent)
    {
        RectTransform rt = UiBuild.Stretch(parent, "FullScreenBtn");
        UiBuild.Panel(rt, UiPalette.TapToContinueDim, 0f, raycast: true);
        Button b = rt.gameObject.AddComponent<Button>();
        b.transition = Selectable.Transition.None;
        RectTransform hint = UiBuild.Rect(rt, "Text", new Vector2(0.5f, 0.3f), Vector2.zero, new Vector2(600f, 50f));
        UiBuild.Label(hint, "Tap to continue", 30, UiPalette.TapToContinueText);
        rt.gameObject.SetActive(false);
        return b;
    }

    private static GameObject BuildBlackScreen(Transform parent)
    {
        RectTransform rt = UiBuild.Stretch(parent, "BlackScreen");
        UiBuild.Panel(rt, UiPalette.FadeBlack, 0f, raycast: true);
        rt.gameObject.AddComponent<CanvasGroup>();
        rt.gameObject.AddComponent<FadeOutOverlay>();
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
