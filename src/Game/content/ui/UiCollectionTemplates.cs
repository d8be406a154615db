using Larkhollow.Engine;
using Larkhollow.Engine.Events;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The pet and relic screens: full-screen, with the 3D stage showing on the left and a cream card
/// on the right holding the tiles, the chosen one's name, story and hint, and its action button;
/// plus their tiles (picture, grey veil, padlock, gold selection frame, the team's check mark).
/// The screens are created under the UI manager's dynamic group the first time they open.
/// </summary>
public static partial class UiCollectionTemplates
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Color Hint = new(0.86f, 0.42f, 0.12f);
    private static readonly Color Story = new(0.5f, 0.38f, 0.24f);
    private static readonly Color TileFace = new(0.9f, 0.84f, 0.72f);
    private static readonly Color PetAccent = new(0.95f, 0.6f, 0.3f);
    private static readonly Color RelicAccent = new(0.6f, 0.42f, 0.85f);

    public static readonly Prefab PetPanel = new("PetPanel", BuildPetPanel);
    public static readonly Prefab RelicPanel = new("RelicPanel", BuildRelicPanel);
    public static readonly Prefab PetWidget = new("PetWidget", Tile<PetWidget>);
    public static readonly Prefab RelicWidget = new("RelicWidget", Tile<RelicWidget>);

    /// <summary>Gives the UI manager the two screens' templates.</summary>
    public static void AssignTo(UIManager ui)
    {
        ui.petPanelPrefab = PetPanel;
        ui.relicPanelPrefab = RelicPanel;
    }

    private static void BuildPetPanel(GameObject root)
    {
        Frame frame = BuildFrame(root, "PETS", PetAccent);
        root.AddComponent<ScreenCoverWidget>();
        PetPanel panel = root.AddComponent<PetPanel>();
        panel.petWidgetPrefab = PetWidget;
        panel.svContent = frame.content;
        panel.titleText = frame.title;
        panel.descText = frame.desc;
        panel.infoText = frame.info;
        panel.teamText = frame.corner;
        panel.getButton = VideoButton(frame.card, "GetBtn", "Adopt", panel.OnClickGetBtn);
        panel.followButton = UiPanelTemplates.PillButton(frame.card, "FollowBtn", Bottom, new Vector2(0f, 60f), new Vector2(300f, 84f), UiPalette.ButtonGreen, "Join team", 34, panel.OnClickFollowBtn).gameObject;
        panel.unfollowButton = UiPanelTemplates.PillButton(frame.card, "UnfollowBtn", Bottom, new Vector2(0f, 60f), new Vector2(300f, 84f), UiPalette.ButtonGrey, "Leave team", 34, panel.OnClickUnfollowBtn).gameObject;
        UiPanelTemplates.CloseButton(frame.card, panel.OnClickExitBtn);
    }

    private static void BuildRelicPanel(GameObject root)
    {
        Frame frame = BuildFrame(root, "RELICS", RelicAccent);
        root.AddComponent<ScreenCoverWidget>();
        RelicPanel panel = root.AddComponent<RelicPanel>();
        panel.relicWidgetPrefab = RelicWidget;
        panel.svContent = frame.content;
        panel.titleText = frame.title;
        panel.descText = frame.desc;
        panel.infoText = frame.info;
        panel.countText = frame.corner;
        panel.getButton = VideoButton(frame.card, "GetBtn", "Get relic", panel.OnClickGetBtn);

        RectTransform owned = UiBuild.Rect(frame.card, "OwnedMark", Bottom, new Vector2(0f, 60f), new Vector2(320f, 70f));
        UiBuild.Panel(owned, new Color(0.9f, 0.97f, 0.85f), 35f);
        RectTransform tick = UiBuild.Rect(owned, "Tick", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(44f, 44f));
        CheckGlyph(tick, 44f);
        RectTransform label = UiBuild.Stretch(owned, "Text");
        label.offsetMin = new Vector2(70f, 0f);
        UiBuild.Label(label, "Shining on your boat", 26, new Color(0.22f, 0.5f, 0.18f), true, TextAnchor.MiddleLeft, 0f);
        owned.gameObject.SetActive(false);
        panel.ownedMark = owned.gameObject;
        UiPanelTemplates.CloseButton(frame.card, panel.OnClickExitBtn);
    }

    /// <summary>The parts both screens share.</summary>
    private sealed class Frame
    {
        public RectTransform card = null!;
        public RectTransform content = null!;
        public Text title = null!;
        public Text desc = null!;
        public Text info = null!;
        public Text corner = null!;
    }

    private static Frame BuildFrame(GameObject root, string heading, Color accent)
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        // Clear over the stage, but it takes the pointer so nothing below the screen reacts.
        UiBuild.Panel(rt, new Color(0f, 0f, 0f, 0f), 0f, raycast: true);
        var f = new Frame();

        RectTransform badge = UiBuild.Rect(rt, "Heading", TopLeft, new Vector2(150f, -54f), new Vector2(240f, 68f));
        UiBuild.Panel(badge, accent, 34f);
        Shadow lip = badge.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiPalette.Darker(accent, 0.6f);
        lip.effectDistance = new Vector2(0f, -6f);
        UiBuild.Label(UiBuild.Stretch(badge, "Text"), heading, 40, Color.white, true, TextAnchor.MiddleCenter, 2.5f);

        RectTransform corner = UiBuild.Rect(rt, "Corner", BottomLeft, new Vector2(200f, 50f), new Vector2(320f, 56f));
        UiBuild.Panel(corner, UiPalette.Pill, 28f);
        f.corner = UiBuild.Label(UiBuild.Stretch(corner, "Text"), "", 28, Color.white, true, TextAnchor.MiddleCenter, 2f);

        f.card = UiPanelTemplates.Card(rt, "Card", new Vector2(600f, 660f));
        f.card.anchorMin = new Vector2(1f, 0.5f);
        f.card.anchorMax = new Vector2(1f, 0.5f);
        f.card.anchoredPosition = new Vector2(-336f, -6f);

        RectTransform view = UiBuild.Rect(f.card, "Tiles", Top, new Vector2(0f, -150f), new Vector2(572f, 250f));
        view.gameObject.AddComponent<RectMask2D>();
        UiBuild.Panel(view, new Color(0.93f, 0.87f, 0.76f), 20f, raycast: true);
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = view;
        RectTransform content = UiBuild.Rect(view, "Content", Top, Vector2.zero, new Vector2(572f, 250f));
        content.pivot = new Vector2(0.5f, 1f);
        GridLayoutGroup grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(12f, 14f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 5;
        grid.childAlignment = TextAnchor.MiddleCenter;
        grid.padding = new RectOffset(12, 12, 18, 18);
        ContentSizeFitter fit = content.gameObject.AddComponent<ContentSizeFitter>();
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        f.content = content;

        RectTransform title = UiBuild.Rect(f.card, "Title", Top, new Vector2(0f, -318f), new Vector2(540f, 56f));
        f.title = UiBuild.Label(title, "", 38, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
        f.title.resizeTextForBestFit = true;
        f.title.resizeTextMinSize = 24;
        f.title.resizeTextMaxSize = 38;

        RectTransform desc = UiBuild.Rect(f.card, "Desc", Top, new Vector2(0f, -392f), new Vector2(540f, 76f));
        f.desc = UiBuild.Label(desc, "", 25, Story, false, TextAnchor.MiddleCenter, 0f);
        f.desc.horizontalOverflow = HorizontalWrapMode.Wrap;

        RectTransform info = UiBuild.Rect(f.card, "Info", Top, new Vector2(0f, -466f), new Vector2(540f, 44f));
        f.info = UiBuild.Label(info, "", 26, Hint, true, TextAnchor.MiddleCenter, 0f);
        f.info.horizontalOverflow = HorizontalWrapMode.Wrap;
        info.gameObject.SetActive(false);
        return f;
    }

    private static GameObject VideoButton(RectTransform card, string name, string label, UnityAction onClick)
    {
        Button b = UiPanelTemplates.PillButton(card, name, Bottom, new Vector2(0f, 60f), new Vector2(300f, 84f), UiPalette.SeaBlue, label, 34, onClick);
        UiPanelTemplates.VideoBadge((RectTransform)b.transform);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }
}
