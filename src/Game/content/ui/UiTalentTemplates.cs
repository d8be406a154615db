/*
 * Builds the talent screen as an inactive object tree and stores the changeable pieces on a
 * TalentPanel and on one TalentWidget per talent. TalentManager.TalentOrder drives the grid: its
 * index picks the talent's icon, its name, its cell and its place in the panel's widget list. Each
 * widget carries two short code-made clips that flash its frame. The roll button, the free roll
 * and the maxed plate are all built here, the last two hidden, and this code leaves their
 * switching to others.
 */
using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the talent panel: a card with the six talents in a grid (icon, name, bonus, the MAX tag,
/// the gold frame the roll flashes), the talent points and the gems at hand, the roll button with
/// its gem price, the video roll and the "all talents at their top" plate, and the close button.
/// </summary>
public static class UiTalentTemplates
{
    /// <summary>The talents' names, in the talent order.</summary>
    public static readonly string[] Names = { "Attack Speed", "Attack Range", "Critical Chance", "Critical Damage", "Move Speed", "Coin Drop" };

    /// <summary>
    /// Creates the TalentPanel before the card's contents, because the buttons bind to its methods
    /// and the widgets, counters and button parts are stored in its fields. The returned root is
    /// inactive.
    /// </summary>
    internal static GameObject BuildTalentPanel(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "TalentPanel");
        UiBuild.Panel(root, UiPalette.PopupDim, 0f, raycast: true);
        TalentPanel panel = root.gameObject.AddComponent<TalentPanel>();

        // Tall enough for the two rows of talents, the video roll that comes above the roll button, and the bottom row of counters and buttons.
        RectTransform card = UiPanelTemplates.Card(root, "Card", new Vector2(860f, 600f));
        RectTransform ribbon = UiBuild.Rect(card, "Ribbon", UiAnchors.Top, Vector2.zero, new Vector2(380f, 80f));
        UiBuild.Panel(ribbon, UiPalette.TalentRibbon, 40f);
        Shadow lip = ribbon.gameObject.AddComponent<Shadow>();
        lip.effectColor = UiPalette.TalentRibbonLip;
        lip.effectDistance = new Vector2(0f, -6f);
        UiBuild.Label(UiBuild.Stretch(ribbon, "Text"), "TALENTS", 40, UiPalette.Text, true, TextAnchor.MiddleCenter, 3f);

        // Widgets join the list in TalentOrder order, so a list index is also a talent index.
        // Names is read with the same index and must have an entry for each talent.
        for (int i = 0; i < TalentManager.TalentOrder.Length; i++)
        {
            // Three columns 262 apart and two rows. Index 4 gives 4 % 3 - 1 = 0, so x = 0, and y =
            // -38 for the second row. There are only two heights, so an index of 6 would fall on
            // the cell of index 3.
            Vector2 pos = new((i % 3 - 1) * 262f, i < 3 ? 128f : -38f);
            panel.talentWidgetList.Add(BuildWidget(card, i, pos));
        }

        panel.talentPointText = Counter(card, "TalentPoints", new Vector2(-300f, 58f), "POINTS", UiPalette.TalentPoint, CounterGlyph.Star);
        panel.gemValueText = Counter(card, "Gems", new Vector2(-120f, 58f), "GEMS", UiPalette.Gem, CounterGlyph.Gem);

        Button roll = UiPanelTemplates.PillButton(card, "UpgradeBtn", UiAnchors.Bottom, new Vector2(170f, 62f), new Vector2(250f, 84f), UiPalette.ButtonGreen, "ROLL", 34, panel.OnUpgradeBtn);
        panel.upgradeBtnImage = roll.GetComponent<Image>();
        // Lifts the bottom edge of the button's own caption by 26 to leave room for the price line
        // below it. The step is skipped if the button has no child called "Text".
        if (roll.transform.Find("Text") is RectTransform label)
        {
            label.offsetMin = new Vector2(0f, 26f);
        }
        // The price is a child of the button, so it moves, shows and hides together with it.
        RectTransform price = UiBuild.Rect(roll.transform, "Cost", UiAnchors.Bottom, new Vector2(0f, 20f), new Vector2(200f, 30f));
        RectTransform gem = UiBuild.Rect(price, "Gem", UiAnchors.Centre, new Vector2(-20f, 0f), new Vector2(26f, 26f));
        UiTemplates.BuildIcon(gem, UiPalette.Gem, UiTemplates.CounterIcon.Gem, 26f);
        RectTransform cost = UiBuild.Rect(price, "CostText", UiAnchors.Centre, new Vector2(30f, 0f), new Vector2(60f, 30f));
        // "10" is just the text the label is built with; no price is looked up here, so costText
        // has to be set from elsewhere when the price differs.
        panel.costText = UiBuild.Label(cost, "10", 24, UiPalette.Text, true, TextAnchor.MiddleLeft, 1.5f);

        // Shares the roll button's x and width and sits 86 higher, so both can show at once
        // without overlapping.
        Button free = UiPanelTemplates.PillButton(card, "FreeUpgradeBtn", UiAnchors.Bottom, new Vector2(170f, 148f), new Vector2(250f, 60f), UiPalette.VideoBlue, "FREE ROLL", 26, panel.OnFreeUpgradeBtn);
        UiPanelTemplates.VideoBadge((RectTransform)free.transform);
        free.gameObject.SetActive(false);
        panel.freeUpgradeBtn = free.gameObject;

        // Same place and size as the roll button, and added later, so it covers that button
        // exactly when shown. It is a plain panel without a Button, and it takes the pointer so
        // that a press on it does not fall through.
        RectTransform max = UiBuild.Rect(card, "MaxUpgradeBtn", UiAnchors.Bottom, new Vector2(170f, 62f), new Vector2(250f, 84f));
        UiBuild.Panel(max, UiPalette.SpentPlate, 42f, raycast: true);
        UiBuild.Label(UiBuild.Stretch(max, "Text"), "ALL MAXED", 30, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);
        max.gameObject.SetActive(false);
        panel.maxUpgradeBtn = max.gameObject;

        UiPanelTemplates.CloseButton(card, panel.OnExitBtn);
        // CloseButton's result is not used here, so the button is found by its child name; this
        // must follow the call above. If no such child exists, exitBtnImage stays null.
        Transform? exit = card.Find("ExitBtn");
        panel.exitBtnImage = exit != null ? exit.GetComponent<Image>() : null;

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    /// <summary>
    /// Builds one grid cell. Child order sets the drawing order: frame, then tile, then MAX tag on
    /// top. The index must be valid in both TalentOrder and Names.
    /// </summary>
    private static TalentWidget BuildWidget(RectTransform card, int index, Vector2 pos)
    {
        BuffType type = TalentManager.TalentOrder[index];
        RectTransform rt = UiBuild.Rect(card, "Talent" + index, UiAnchors.Centre, pos, new Vector2(244f, 150f));
        TalentWidget w = rt.gameObject.AddComponent<TalentWidget>();

        // The gold frame behind the tile; the clips flash it by its scale (hidden at 0).
        RectTransform select = UiBuild.Stretch(rt, "Select", -8f);
        UiBuild.Panel(select, UiPalette.TalentFrame, 30f);
        // Hidden by scale and not by SetActive, because the clips animate only the scale and could
        // not bring back an inactive object.
        select.localScale = Vector3.zero;
        w.selectImage = select.gameObject;

        RectTransform tile = UiBuild.Stretch(rt, "Tile");
        UiBuild.Panel(tile, UiPalette.CardTile, 24f);
        RectTransform icon = UiBuild.Rect(tile, "Icon", UiAnchors.Left, new Vector2(56f, 8f), new Vector2(84f, 84f));
        w.iconImage = UiBuild.Panel(icon, UiPalette.Picture);
        w.iconImage.sprite = IconAtlas.Get(IconAtlas.NameOf(type));
        RectTransform name = UiBuild.Rect(tile, "NameText", UiAnchors.Bottom, new Vector2(0f, 22f), new Vector2(230f, 30f));
        w.nameText = UiBuild.Label(name, Names[index], 22, UiPalette.CardInk, true, TextAnchor.MiddleCenter, 0f);
        RectTransform value = UiBuild.Rect(tile, "ValueText", UiAnchors.Right, new Vector2(-64f, 14f), new Vector2(120f, 50f));
        w.valueText = UiBuild.Label(value, "+0%", 38, UiPalette.TalentBonus, true, TextAnchor.MiddleCenter, 0f);

        // Parented to the cell and not to the tile, so the tag is drawn over the tile's corner and
        // still swells with the whole cell.
        RectTransform max = UiBuild.Rect(rt, "Max", UiAnchors.TopRight, new Vector2(-18f, -6f), new Vector2(76f, 32f));
        UiBuild.Panel(max, UiPalette.MaxTag, 16f);
        UiBuild.Label(UiBuild.Stretch(max, "Text"), "MAX", 20, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);
        max.localRotation = Quaternion.Euler(0f, 0f, -12f);
        max.gameObject.SetActive(false);
        w.maxImage = max.gameObject;

        Animation anim = rt.gameObject.AddComponent<Animation>();
        // Without this the frame could flash as soon as the panel opens.
        anim.playAutomatically = false;
        // The swell of 1 leaves the cell's size alone, so rolling past a talent lights only its
        // frame; the upgrade clip is longer and also swells the cell to 1.12.
        anim.AddClip(Flash(TalentWidget.RollingClip, 0.3f, 1f, 1.06f));
        anim.AddClip(Flash(TalentWidget.UpgradeClip, 0.7f, 1.12f, 1.1f));
        // Both fields hold the same Animation component, so the clip name decides which effect
        // plays, and a change to the component affects both.
        w.rollingAnim = anim;
        w.upgradeAnim = anim;
        return w;
    }

    /// <summary>The frame lights up at once and fades away; the tile swells by <paramref name="swell"/> and settles.</summary>
    private static AnimationClip Flash(string name, float length, float swell, float frame)
    {
        // The sine is 0 at both ends and 1 halfway, so the cell leaves and returns to its resting
        // scale without a jump. With swell 1.12 the middle gives 1 + 0.12 * 1 = 1.12 times the
        // resting scale.
        var clip = new AnimationClip(name, length, WrapMode.Once, (t, n, rest) =>
            t.localScale = rest.localScale * (1f + (swell - 1f) * MathF.Sin(n * MathF.PI)));
        // The frame starts slightly oversized, shrinks to normal at 60% of the clip, then to
        // nothing. For the 0.7 clip that is 1.1 at 0, 1 at 0.42 and 0 at 0.7; ending at 0 hides it
        // again.
        var frameScale = new AnimationCurve(new Keyframe(0f, frame), new Keyframe(length * 0.6f, 1f), new Keyframe(length, 0f));
        clip.SetCurve("Select", "localScale.x", frameScale);
        clip.SetCurve("Select", "localScale.y", frameScale);
        // The frame is built with a z scale of 0 as well, so z is held at 1 while x and y do the
        // visible work.
        clip.SetCurve("Select", "localScale.z", AnimationCurve.Constant(0f, length, 1f));
        return clip;
    }

    /// <summary>
    /// Picks the badge that Counter draws; any value other than Gem takes the star branch.
    /// </summary>
    private enum CounterGlyph
    {
        Star,
        Gem,
    }

    /// <summary>A small counter plate: caption over the amount, with its badge on the left.</summary>
    private static Text Counter(RectTransform card, string name, Vector2 pos, string caption, Color color, CounterGlyph glyph)
    {
        RectTransform rt = UiBuild.Rect(card, name, UiAnchors.Bottom, pos, new Vector2(160f, 70f));
        UiBuild.Panel(rt, UiPalette.Pill, 35f);
        RectTransform badge = UiBuild.Rect(rt, "Icon", UiAnchors.Left, new Vector2(34f, 0f), new Vector2(52f, 52f));
        if (glyph == CounterGlyph.Gem)
        {
            UiTemplates.BuildIcon(badge, color, UiTemplates.CounterIcon.Gem, 52f);
        }
        else
        {
            // The star badge is a coloured disc, its radius half of the 52-unit badge, with the
            // critical chance icon laid over it 8 units in from the edge.
            UiBuild.Panel(badge, color, 26f);
            Image star = UiBuild.Panel(UiBuild.Stretch(badge, "Star", 8f), UiPalette.Picture);
            star.sprite = IconAtlas.Get(IconAtlas.CriticalChance);
        }
        // Caption and amount are both shifted 26 to the right of the plate's middle to make room
        // for the badge.
        RectTransform cap = UiBuild.Rect(rt, "Caption", UiAnchors.Top, new Vector2(26f, -16f), new Vector2(100f, 20f));
        UiBuild.Label(cap, caption, 15, UiPalette.CounterCaption, true, TextAnchor.MiddleCenter, 0f);
        RectTransform value = UiBuild.Rect(rt, "Value", UiAnchors.Bottom, new Vector2(26f, 24f), new Vector2(100f, 36f));
        return UiBuild.Label(value, "0", 30, UiPalette.Text, true, TextAnchor.MiddleCenter, 1.5f);
    }
}
