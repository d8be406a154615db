/*
 * Builds a hidden panel and hands its live text fields to a StatisticsPanel component, which owns
 * the button handlers. Build makes the screen-wide root first, then the card, then the rows and
 * tiles, each of whose helpers returns the value label it made so that Build can store it on the
 * panel. Labels start as "0" or empty, since no statistics are read here. UiTemplates calls Build
 * once while assembling the main canvas and keeps the returned object.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the statistics screen: a wide cream card under an orange "STATISTICS" ribbon, two columns of
/// figure rows (name on the left, value on the right), three currency tiles (wood, coins, gems: earned and
/// spent under their own badge), and a footer with the save transfer's result line and its Export and
/// Import buttons; the close button sits on the card's corner.
/// </summary>
public static class UiStatisticsTemplates
{
    private static readonly Vector2 CardSize = new(980f, 640f);
    private static readonly Vector2 RowSize = new(440f, 50f);
    private static readonly Vector2 TileSize = new(290f, 104f);
    /// <summary>
    /// Distance of each column from the card's middle line. The column positions are 472 apart and
    /// a row is 440 wide, so 32 units stay free between them; widening RowSize eats into that gap.
    /// </summary>
    private const float ColumnX = 236f;
    private const float FirstRowY = -100f;
    /// <summary>
    /// Row pitch: 50 of row height plus a gap of 6.
    /// </summary>
    private const float RowStep = 56f;
    private const float TilesY = -415f;

    /// <summary>
    /// The component goes on before any child is built because the rows fill its fields and the
    /// buttons take its methods as handlers.
    /// </summary>
    internal static GameObject Build(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "StatisticsPanel");
        // The dimming sheet fills the root and takes the pointer, so presses beside the card do
        // not reach the controls underneath.
        UiBuild.Panel(root, UiPalette.PopupDim, 0f, raycast: true);
        StatisticsPanel panel = root.gameObject.AddComponent<StatisticsPanel>();

        RectTransform card = UiPanelTemplates.Card(root, "Card", CardSize);
        RectTransform ribbon = UiBuild.Rect(card, "Ribbon", UiAnchors.Top, Vector2.zero, new Vector2(420f, 80f));
        UiBuild.Panel(ribbon, UiPalette.StatsRibbon, 40f);
        Shadow lip = ribbon.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiPalette.StatsRibbonLip;
        lip.effectDistance = new Vector2(0f, -6f);
        UiBuild.Label(UiBuild.Stretch(ribbon, "Text"), "STATISTICS", 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 3f);

        // The last two arguments are the column side and the line counted from the top. Each pair
        // must be unique, or two rows land on the same spot.
        panel.playTimeText = Row(card, "PlayTime", "Play time", -1, 0);
        panel.islandsText = Row(card, "Islands", "Islands finished", -1, 1);
        panel.longestText = Row(card, "Longest", "Longest island", -1, 2);
        panel.fastestText = Row(card, "Fastest", "Fastest island", -1, 3);
        panel.treesText = Row(card, "Trees", "Trees felled", -1, 4);
        panel.upgradesText = Row(card, "Upgrades", "Upgrades bought", 1, 0);
        panel.petsText = Row(card, "Pets", "Pets owned", 1, 1);
        panel.relicsText = Row(card, "Relics", "Relics found", 1, 2);
        panel.videosText = Row(card, "Videos", "Videos watched", 1, 3);
        panel.currentText = Row(card, "Current", "This island", 1, 4);

        (panel.woodEarnedText, panel.woodSpentText) = Tile(card, "Wood", -1, UiPalette.Wood, UiTemplates.CounterIcon.Wood, "gathered");
        (panel.coinsEarnedText, panel.coinsSpentText) = Tile(card, "Coins", 0, UiPalette.Coin, UiTemplates.CounterIcon.Coin, "earned");
        (panel.gemsEarnedText, panel.gemsSpentText) = Tile(card, "Gems", 1, UiPalette.Gem, UiTemplates.CounterIcon.Gem, "earned");

        RectTransform footer = UiBuild.Rect(card, "Footer", UiAnchors.Bottom, new Vector2(0f, 116f), new Vector2(900f, 34f));
        panel.messageText = UiBuild.Label(footer, "", 21, UiPalette.CardInkSoft, true, TextAnchor.MiddleCenter, 0f);
        // Wrapping keeps a long result message within the footer's 900 units instead of letting it
        // run out sideways.
        panel.messageText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The two buttons sit 300 apart and are 260 wide, leaving 40 between them.
        UiPanelTemplates.PillButton(card, "ExportBtn", UiAnchors.Bottom, new Vector2(-150f, 54f), new Vector2(260f, 70f), UiPalette.TransferButton, "Export save", 28, panel.OnExportBtn);
        UiPanelTemplates.PillButton(card, "ImportBtn", UiAnchors.Bottom, new Vector2(150f, 54f), new Vector2(260f, 70f), UiPalette.ButtonGreen, "Import save", 28, panel.OnImportBtn);
        UiPanelTemplates.CloseButton(card, panel.OnExitBtn);

        // Hidden only after everything is wired; the caller receives an inactive object and must
        // activate it to show the screen.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>A figure's line in the left (<paramref name="side"/> −1) or right (1) column; returns its value text.</summary>
    private static Text Row(RectTransform card, string name, string label, int side, int index)
    {
        // Lines count downwards from the card's top: side 1, index 4 gives x = 236 and y = -100 -
        // 4 * 56 = -324.
        RectTransform row = UiBuild.Rect(card, name + "Row", UiAnchors.Top, new Vector2(side * ColumnX, FirstRowY - index * RowStep), RowSize);
        UiBuild.Panel(row, UiPalette.CardRow, RowSize.y * 0.5f);
        RectTransform caption = UiBuild.Stretch(row, "Label");
        // Caption and value both stretch over the row and differ only in inset and alignment: the
        // caption keeps 26 clear on the left, the value 26 clear on the right.
        caption.offsetMin = new Vector2(26f, 0f);
        UiBuild.Label(caption, label, 23, UiPalette.CardInkSoft, true, TextAnchor.MiddleLeft, 0f);
        RectTransform value = UiBuild.Stretch(row, "Value");
        value.offsetMax = new Vector2(-26f, 0f);
        return UiBuild.Label(value, "0", 25, UiPalette.CardInk, true, TextAnchor.MiddleRight, 0f);
    }

    /// <summary>A currency's tile: its badge, then what came in and what went out.</summary>
    private static (Text earned, Text spent) Tile(RectTransform card, string name, int slot, Color color, UiTemplates.CounterIcon icon, string inWord)
    {
        // Slots -1, 0 and 1 give x = -314, 0 and 314: a tile's 290 plus a gap of 24. Three tiles
        // span 918 of the card's 980.
        RectTransform tile = UiBuild.Rect(card, name + "Tile", UiAnchors.Top, new Vector2(slot * (TileSize.x + 24f), TilesY), TileSize);
        UiBuild.Panel(tile, UiPalette.CardTile, 24f);
        RectTransform badge = UiBuild.Rect(tile, "Icon", UiAnchors.Left, new Vector2(48f, 0f), new Vector2(64f, 64f));
        UiTemplates.BuildIcon(badge, color, icon, 64f);
        Text earned = Figure(tile, "Earned", inWord, 20f);
        Text spent = Figure(tile, "Spent", "spent", -22f);
        return (earned, spent);
    }

    /// <summary>
    /// One line of a tile: a fixed word at the left and the amount at the right, both at height y.
    /// Tile passes 20 and -22, so the two 36-high lines stay 6 apart. Only the amount's label is
    /// returned, as the word does not change.
    /// </summary>
    private static Text Figure(RectTransform tile, string name, string word, float y)
    {
        RectTransform caption = UiBuild.Rect(tile, name + "Caption", UiAnchors.Left, new Vector2(138f, y), new Vector2(80f, 36f));
        UiBuild.Label(caption, word, 18, UiPalette.StatsCaption, true, TextAnchor.MiddleLeft, 0f);
        RectTransform value = UiBuild.Rect(tile, name, UiAnchors.Right, new Vector2(-70f, y), new Vector2(120f, 36f));
        return UiBuild.Label(value, "0", 26, UiPalette.CardInk, true, TextAnchor.MiddleRight, 0f);
    }
}
