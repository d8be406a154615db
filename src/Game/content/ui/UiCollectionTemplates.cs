/*
 * Assembles the pet and relic screens and publishes them, with their tiles, as prefabs that the UI
 * manager and the panels hold. BuildFrame lays out what the two screens share and returns the
 * parts in a Frame; each builder then adds its own panel component, copies those parts into its
 * fields and hangs its buttons on the card. The frame comes first, because it gives the root its
 * rect, and the panel component must exist before the buttons whose handlers belong to it.
 */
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
    /// <summary>
    /// Each prefab pairs an object name with the method that fills the root object. The fields
    /// share their names with component types: as a type argument PetWidget means the component, as
    /// a value it means this prefab.
    /// </summary>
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
        // The corner pill is shared by both screens but serves a different field in each: team
        // text here, count text on the relic screen.
        Frame frame = BuildFrame(root, "PETS", UiPalette.PetButton);
        root.AddComponent<ScreenCoverWidget>();
        PetPanel panel = root.AddComponent<PetPanel>();
        panel.petWidgetPrefab = PetWidget;
        panel.svContent = frame.content;
        panel.titleText = frame.title;
        panel.descText = frame.desc;
        panel.infoText = frame.info;
        panel.teamText = frame.corner;
        panel.getButton = VideoButton(frame.card, "GetBtn", "Adopt", panel.OnClickGetBtn);
        // Adopt, Join team and Leave team take exactly the same place and size on the card. Adopt
        // starts hidden while these two start active, so their visibility is left to the panel.
        panel.followButton = UiPanelTemplates.PillButton(frame.card, "FollowBtn", UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(300f, 84f), UiPalette.ButtonGreen, "Join team", 34, panel.OnClickFollowBtn).gameObject;
        panel.unfollowButton = UiPanelTemplates.PillButton(frame.card, "UnfollowBtn", UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(300f, 84f), UiPalette.ButtonGrey, "Leave team", 34, panel.OnClickUnfollowBtn).gameObject;
        UiPanelTemplates.CloseButton(frame.card, panel.OnClickExitBtn);
    }

    private static void BuildRelicPanel(GameObject root)
    {
        Frame frame = BuildFrame(root, "RELICS", UiPalette.RelicButton);
        root.AddComponent<ScreenCoverWidget>();
        RelicPanel panel = root.AddComponent<RelicPanel>();
        panel.relicWidgetPrefab = RelicWidget;
        panel.svContent = frame.content;
        panel.titleText = frame.title;
        panel.descText = frame.desc;
        panel.infoText = frame.info;
        panel.countText = frame.corner;
        panel.getButton = VideoButton(frame.card, "GetBtn", "Get relic", panel.OnClickGetBtn);

        // The owned mark is centred where the get button is, 60 above the card's bottom, and both
        // start hidden.
        RectTransform owned = UiBuild.Rect(frame.card, "OwnedMark", UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(320f, 70f));
        UiBuild.Panel(owned, UiPalette.OwnedMark, 35f);
        RectTransform tick = UiBuild.Rect(owned, "Tick", UiAnchors.Left, new Vector2(40f, 0f), new Vector2(44f, 44f));
        CheckGlyph(tick, 44f);
        RectTransform label = UiBuild.Stretch(owned, "Text");
        // The tick covers 18 to 62 from the left edge, so starting the text at 70 leaves a gap of
        // 8.
        label.offsetMin = new Vector2(70f, 0f);
        UiBuild.Label(label, "Shining on your boat", 26, UiPalette.OwnedInk, true, TextAnchor.MiddleLeft, 0f);
        owned.gameObject.SetActive(false);
        panel.ownedMark = owned.gameObject;
        UiPanelTemplates.CloseButton(frame.card, panel.OnClickExitBtn);
    }

    /// <summary>The parts both screens share.</summary>
    private sealed class Frame
    {
        /// <summary>
        /// The null! values only quiet the compiler: BuildFrame fills all six fields before it
        /// returns the frame.
        /// </summary>
        public RectTransform card = null!;
        public RectTransform content = null!;
        public Text title = null!;
        public Text desc = null!;
        public Text info = null!;
        public Text corner = null!;
    }

    /// <summary>
    /// Expects a root without a RectTransform, since it adds one itself and stretches it over the
    /// whole parent. The text parts start empty for the panel to fill.
    /// </summary>
    private static Frame BuildFrame(GameObject root, string heading, Color accent)
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.anchorMin = UiAnchors.BottomLeft;
        rt.anchorMax = UiAnchors.TopRight;
        rt.sizeDelta = Vector2.zero;
        // Clear over the stage, but it takes the pointer so nothing below the screen reacts.
        UiBuild.Panel(rt, UiPalette.Clear, 0f, raycast: true);
        var f = new Frame();

        RectTransform badge = UiBuild.Rect(rt, "Heading", UiAnchors.TopLeft, new Vector2(150f, -54f), new Vector2(240f, 68f));
        UiBuild.Panel(badge, accent, 34f);
        Shadow lip = badge.gameObject.AddComponent<Shadow>();
        // The shadow is a darker shade of the screen's own accent, so the badge gets a matching
        // 6-unit lip whatever colour is passed.
        lip.effectColor = UiPalette.Darker(accent, 0.6f);
        lip.effectDistance = new Vector2(0f, -6f);
        UiBuild.Label(UiBuild.Stretch(badge, "Text"), heading, 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 2.5f);

        RectTransform corner = UiBuild.Rect(rt, "Corner", UiAnchors.BottomLeft, new Vector2(200f, 50f), new Vector2(320f, 56f));
        UiBuild.Panel(corner, UiPalette.Pill, 28f);
        f.corner = UiBuild.Label(UiBuild.Stretch(corner, "Text"), "", 28, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);

        f.card = UiPanelTemplates.Card(rt, "Card", new Vector2(600f, 660f));
        // The card is moved from wherever Card placed it to the right edge. The position is
        // measured from the anchors, so it has to be set after them.
        f.card.anchorMin = UiAnchors.Right;
        f.card.anchorMax = UiAnchors.Right;
        f.card.anchoredPosition = new Vector2(-336f, -6f);

        RectTransform view = UiBuild.Rect(f.card, "Tiles", UiAnchors.Top, new Vector2(0f, -150f), new Vector2(572f, 250f));
        view.gameObject.AddComponent<RectMask2D>();
        // The tray takes the pointer, so a drag that starts between two tiles still reaches the
        // scroll view.
        UiBuild.Panel(view, UiPalette.CollectionTray, 20f, raycast: true);
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = view;
        RectTransform content = UiBuild.Rect(view, "Content", UiAnchors.Top, Vector2.zero, new Vector2(572f, 250f));
        // With the pivot on the top edge, the content grows downward as rows are added and its
        // first row stays at the top of the tray.
        content.pivot = UiAnchors.Top;
        GridLayoutGroup grid = content.gameObject.AddComponent<GridLayoutGroup>();
        // The numbers fit the 572 by 250 tray: five tiles, four gaps and the padding make 500 + 48
        // + 24 = 572, and two rows make 200 + 14 + 36 = 250. A third row brings the height to 364,
        // which leaves 114 to scroll. Change the cell size, spacing, column count or tray size
        // together.
        grid.cellSize = new Vector2(100f, 100f);
        grid.spacing = new Vector2(12f, 14f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 5;
        grid.childAlignment = TextAnchor.MiddleCenter;
        grid.padding = new RectOffset(12, 12, 18, 18);
        ContentSizeFitter fit = content.gameObject.AddComponent<ContentSizeFitter>();
        // The height follows the grid's rows, replacing the 250 set above; without this the scroll
        // range would not grow with the number of tiles.
        fit.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        f.content = content;

        RectTransform title = UiBuild.Rect(f.card, "Title", UiAnchors.Top, new Vector2(0f, -318f), new Vector2(540f, 56f));
        f.title = UiBuild.Label(title, "", 38, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
        // A long name shrinks from 38 down to 24 to stay inside its one-line box.
        f.title.resizeTextForBestFit = true;
        f.title.resizeTextMinSize = 24;
        f.title.resizeTextMaxSize = 38;

        RectTransform desc = UiBuild.Rect(f.card, "Desc", UiAnchors.Top, new Vector2(0f, -392f), new Vector2(540f, 76f));
        f.desc = UiBuild.Label(desc, "", 25, UiPalette.CardInkSoft, false, TextAnchor.MiddleCenter, 0f);
        // Labels overflow sideways by default, so wrapping is turned on here to keep a long story
        // within the card's 540 units.
        f.desc.horizontalOverflow = HorizontalWrapMode.Wrap;

        RectTransform info = UiBuild.Rect(f.card, "Info", UiAnchors.Top, new Vector2(0f, -466f), new Vector2(540f, 44f));
        f.info = UiBuild.Label(info, "", 26, UiPalette.CollectionHint, true, TextAnchor.MiddleCenter, 0f);
        f.info.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The hint starts hidden, and its place stays reserved because the parts below the tray
        // are set at fixed heights.
        info.gameObject.SetActive(false);
        return f;
    }

    /// <summary>
    /// The button is returned hidden and as a GameObject, the form in which the panels keep it for
    /// switching it on and off.
    /// </summary>
    private static GameObject VideoButton(RectTransform card, string name, string label, UnityAction onClick)
    {
        Button b = UiPanelTemplates.PillButton(card, name, UiAnchors.Bottom, new Vector2(0f, 60f), new Vector2(300f, 84f), UiPalette.SeaBlue, label, 34, onClick);
        UiPanelTemplates.VideoBadge((RectTransform)b.transform);
        b.gameObject.SetActive(false);
        return b.gameObject;
    }
}
