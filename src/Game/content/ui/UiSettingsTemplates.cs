/*
 * Builds the settings card and hands each control to the SettingsPanel component, which does the
 * work behind it. The tab loop first gives the panel a page and an empty list of keyboard lines
 * for each tab; the page builders then fill those by index, and the save buttons are appended to
 * every list last. A SettingsLine ties a focus ring to what the keyboard does there: onStep for
 * left and right, onPress for Enter, pairOffset for a neighbour on the same row. Lines are walked
 * in the order they were added, so the building order has to match the order on screen.
 */
using System;
using Larkhollow.Engine;
using Larkhollow.Engine.Events;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the settings card: a cream card with three green-or-sand tabs (Sound, Display, Controls)
/// over pages of rounded sand rows, each a name on the left and its control on the right (an on/off
/// switch, a slider with its percent, a pill with the notation's sample, a dark key cap). The foot of
/// the card holds the version on the left and the save's Export and Import buttons on the right
/// (<see cref="SaveButtonsSpot"/>). Built on the reference size, and short enough
/// (460 units) to fit the window at the largest interface scale.
/// </summary>
public static class UiSettingsTemplates
{
    /// <summary>Where the card's foot holds the save's two buttons side by side (bottom-right anchor, centre of the pair).</summary>
    public static readonly Vector2 SaveButtonsSpot = new(-217f, 34f);

    private static readonly Vector2 CardSize = new(680f, 460f);
    /// <summary>
    /// Five rows fit: centres run from -156 to -364 in steps of 52, each 46 high with a gap of 6.
    /// The last one ends at -387, and the foot's focus rings begin near -401 on the 460-high card,
    /// so a sixth row would run into the foot.
    /// </summary>
    private static readonly Vector2 RowSize = new(560f, 46f);
    private const float FirstRowY = -156f;
    private const float RowStep = 52f;

    internal static GameObject BuildSettingsPanel(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "SettingsPanel");
        UiBuild.Panel(root, UiPalette.CardDim, 0f, raycast: true);
        // Added first, because the builders below both fill its lists and bind callbacks to it.
        SettingsPanel panel = root.gameObject.AddComponent<SettingsPanel>();
        RectTransform card = UiPanelTemplates.Card(root, "Card", CardSize);
        UiPanelTemplates.Heading(card, "Settings", 38, -46f);

        // The position in this array is the page number used by ShowPage, by the panel's lists and
        // by the page builders, so a new order here has to be followed there.
        string[] tabs = { "Sound", "Display", "Controls" };
        for (int i = 0; i < tabs.Length; i++)
        {
            // The three centres are -192, 0 and 192; with pills 180 wide that leaves gaps of 12.
            var pos = new Vector2((i - 1) * 192f, -100f);
            var size = new Vector2(180f, 48f);
            // Made before its pill so that it lies behind it. With a pad of 10 the ring is 190
            // wide and just fits the spacing of 192; the default pad of 16 would make it 196 and
            // push it into the next tab's ring.
            panel.tabFocusRings.Add(UiPauseTemplates.FocusRing(card, tabs[i] + "Tab", pos, size, pad: 10f));
            // A for loop has one variable shared by all its lambdas. Without this copy each tab
            // would ask for page 3, the value of i after the loop.
            int index = i;
            panel.tabButtons.Add(UiPanelTemplates.PillButton(card, tabs[i] + "Tab", UiAnchors.Top, pos, size, UiPalette.TabIdle, tabs[i], 26, () => panel.ShowPage(index)));
            // Every page covers the whole card, so rows can use the card's own coordinates.
            // Nothing here hides a page; which one shows is up to the panel.
            RectTransform page = UiBuild.Stretch(card, tabs[i] + "Page");
            panel.pages.Add(page.gameObject);
            // The list has to exist before the page builders run, since they add to it by page
            // number.
            panel.lines.Add(new());
        }
        BuildSoundPage(panel, (RectTransform)panel.pages[0].transform);
        BuildDisplayPage(panel, (RectTransform)panel.pages[1].transform);
        BuildControlsPage(panel, (RectTransform)panel.pages[2].transform);

        // The foot's left line is the version, or for a while what the last export or import did.
        RectTransform version = UiBuild.Rect(card, "VersionText", UiAnchors.BottomLeft, new Vector2(195f, 36f), new Vector2(270f, 62f));
        panel.versionText = UiBuild.Label(version, "Version: ", 17, UiPalette.CardInkFaint, false, TextAnchor.MiddleLeft, 0f);
        // Lets a longer message about an export or import run over several lines in the 62-high
        // box.
        panel.versionText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Has to come after the page builders: the two buttons are appended to each list, and
        // would otherwise come before the rows in the keyboard order.
        BuildSaveButtons(panel, card);
        UiPanelTemplates.CloseButton(card, panel.OnExitBtn);

        root.gameObject.SetActive(false);
        return root.gameObject;
    }

    private static void BuildSoundPage(SettingsPanel panel, RectTransform page)
    {
        panel.soundSwitch = SwitchLine(panel, 0, page, "Sound", 0, panel.TurnSoundsOn, panel.TurnSoundsOff);
        panel.vibrationSwitch = SwitchLine(panel, 0, page, "Vibration", 1, panel.TurnVibrationOn, panel.TurnVibrationOff);
        panel.masterSlider = VolumeLine(panel, 0, page, "Master", 2, panel.OnMasterVolume);
        panel.musicSlider = VolumeLine(panel, 0, page, "Music", 3, panel.OnMusicVolume);
        panel.effectsSlider = VolumeLine(panel, 0, page, "Effects", 4, panel.OnEffectsVolume);
        // The effects slider has a second listener on onCommit, besides the one that follows each
        // change of value.
        panel.effectsSlider.onCommit.AddListener(panel.OnEffectsCommitted);
    }

    private static void BuildDisplayPage(SettingsPanel panel, RectTransform page)
    {
        (RectTransform scaleRow, SettingsLine scaleLine) = Line(panel, 1, page, "Interface size", 0);
        // The interface scale is already held as a percentage, so it moves by 5 and is shown with
        // a factor of 1, whereas the volumes run from 0 to 1 and need 100.
        SettingsSliderWidget scale = SliderIn(scaleRow, GameSettings.MinUiScale, GameSettings.MaxUiScale, 5f, 1f);
        scale.wholeNumbers = true;
        // Unlike the volume rows, this one does not listen to onValueChanged, so a change of value
        // alone does not call the panel from here; it waits for onCommit.
        scale.onCommit.AddListener(panel.OnUiScaleCommitted);
        scaleLine.onStep = scale.Step;
        panel.uiScaleSlider = scale;

        (RectTransform numbersRow, SettingsLine numbersLine) = Line(panel, 1, page, "Big numbers", 1);
        Button notation = UiPanelTemplates.PillButton(numbersRow, "NotationBtn", UiAnchors.Right, new Vector2(-96f, 0f), new Vector2(170f, 38f), UiPalette.VideoBlue, "1.23 M", 24, panel.OnNotationBtn);
        panel.notationText = notation.GetComponentInChildren<Text>(true);
        // The direction is ignored: left, right, Enter and a click all call the same handler.
        numbersLine.onStep = _ => panel.OnNotationBtn();
        numbersLine.onPress = panel.OnNotationBtn;

        panel.shakeSwitch = SwitchLine(panel, 1, page, "Screen shake", 2, panel.TurnShakeOn, panel.TurnShakeOff);
        panel.fullscreenSwitch = SwitchLine(panel, 1, page, "Fullscreen", 3, panel.TurnFullscreenOn, panel.TurnFullscreenOff);
        panel.vsyncSwitch = SwitchLine(panel, 1, page, "VSync", 4, panel.TurnVsyncOn, panel.TurnVsyncOff);
    }

    private static void BuildControlsPage(SettingsPanel panel, RectTransform page)
    {
        ReadOnlySpan<GameAction> actions = KeyBindings.Actions;
        // Two columns centred at -144 and 144, each 272 wide, leave 16 between them and together
        // span 560, the width of a full row.
        var size = new Vector2(272f, RowSize.y);
        for (int i = 0; i < actions.Length; i++)
        {
            // The lambdas below need a local of their own: a span cannot be captured, and the loop
            // variable would have moved on by the time they run.
            GameAction action = actions[i];
            int column = i % 2;
            // Integer division puts two actions on each row. Action 5, for example, is in column 1
            // of row 2, at x = 144 and y = -156 - 2 × 52 = -260.
            var pos = new Vector2(column == 0 ? -144f : 144f, FirstRowY - (i / 2) * RowStep);
            // The offset is the distance in the page's line list to the other half of the row: the
            // next line from the left column, the previous one from the right. It holds as long as
            // the lines are added in action order with nothing between them.
            var line = new SettingsLine { focusRing = UiPauseTemplates.FocusRing(page, action + "Row", pos, size, pad: 8f), pairOffset = column == 0 ? 1 : -1 };
            RectTransform row = UiBuild.Rect(page, action + "Row", UiAnchors.Top, pos, size);
            UiBuild.Panel(row, UiPalette.CardRow, size.y * 0.5f);
            Name(row, KeyBindings.Label(action), 24);
            RectTransform cap = UiBuild.Rect(row, "KeyCap", UiAnchors.Right, new Vector2(-64f, 0f), new Vector2(108f, 36f));
            Image face = UiBuild.Panel(cap, UiPalette.KeyCap, 10f, raycast: true);
            RectTransform label = UiBuild.Stretch(cap, "Text");
            // The key labels, the key faces and this page's lines each gain one entry per action
            // in the same order, so one index finds all three.
            panel.keyTexts.Add(UiBuild.Label(label, KeyBindings.KeyName(KeyBindings.Default(action)), 22, UiPalette.Text, true, TextAnchor.MiddleCenter, 0f));
            panel.keyFaces.Add(face);
            Button b = cap.gameObject.AddComponent<Button>();
            b.targetGraphic = face;
            b.onClick.AddListener(() => panel.OnKeyBtn(action));
            // The keyboard's press and a click on the cap go to the same handler with the same
            // action.
            line.onPress = () => panel.OnKeyBtn(action);
            panel.lines[2].Add(line);
        }

        // Leaves room for three rows of pairs and puts the button at -156 - 3 × 52 = -312. A
        // seventh action would land on that same height, so the 3 has to grow with the list.
        float resetY = FirstRowY - 3 * RowStep;
        var resetSize = new Vector2(300f, 44f);
        var reset = new SettingsLine { focusRing = UiPauseTemplates.FocusRing(page, "ResetKeys", new Vector2(0f, resetY), resetSize, pad: 8f) };
        UiPanelTemplates.PillButton(page, "ResetKeysBtn", UiAnchors.Top, new Vector2(0f, resetY), resetSize, UiPalette.ButtonGrey, "Reset to defaults", 24, panel.OnResetKeysBtn);
        reset.onPress = panel.OnResetKeysBtn;
        // Added after all the actions, so that their indexes stay in step with the key labels.
        panel.lines[2].Add(reset);

        RectTransform notice = UiBuild.Rect(page, "KeyNotice", UiAnchors.Top, new Vector2(0f, resetY - 48f), new Vector2(580f, 30f));
        panel.keyNotice = UiBuild.Label(notice, "", 20, UiPalette.CardInkSoft, true, TextAnchor.MiddleCenter, 0f);
    }

    /// <summary>Export save and Import save side by side at the foot's right, one keyboard line (left and right move between them) ending every page.</summary>
    private static void BuildSaveButtons(SettingsPanel panel, RectTransform card)
    {
        var size = new Vector2(150f, 42f);
        // The centres are 164 apart and the buttons 150 wide, which leaves 14 between them; the
        // rings are 8 wider and still stay 6 apart.
        Vector2 left = SaveButtonsSpot + new Vector2(-82f, 0f), right = SaveButtonsSpot + new Vector2(82f, 0f);
        var export = new SettingsLine { focusRing = FootRing(card, "ExportSave", left, size), pairOffset = 1, onPress = panel.OnExportBtn };
        var import = new SettingsLine { focusRing = FootRing(card, "ImportSave", right, size), pairOffset = -1, onPress = panel.OnImportBtn };
        panel.exportButton = UiPanelTemplates.PillButton(card, "ExportSaveBtn", UiAnchors.BottomRight, left, size, UiPalette.TransferButton, "Export save", 20, panel.OnExportBtn).gameObject;
        panel.importButton = UiPanelTemplates.PillButton(card, "ImportSaveBtn", UiAnchors.BottomRight, right, size, UiPalette.ButtonGreen, "Import save", 20, panel.OnImportBtn).gameObject;
        // The same two line objects go into every list, so one pair of rings serves all pages.
        // Their offsets of 1 and -1 work at any list length because the two are always added next
        // to each other.
        foreach (var pageLines in panel.lines)
        {
            pageLines.Add(export);
            pageLines.Add(import);
        }
    }

    /// <summary>
    /// Does what the pause menu's FocusRing does with a pad of 8, but measured from the card's
    /// bottom-right corner, where the save buttons are anchored. The ring is 2 lower and 12 higher
    /// than the button, so that it also goes round the lip beneath it.
    /// </summary>
    private static GameObject FootRing(RectTransform card, string name, Vector2 pos, Vector2 size)
    {
        RectTransform ring = UiBuild.Rect(card, name + "Focus", UiAnchors.BottomRight, pos + new Vector2(0f, -2f), size + new Vector2(8f, 12f));
        UiBuild.Panel(ring, UiPalette.FocusRing, (size.y + 12f) * 0.5f);
        ring.gameObject.SetActive(false);
        return ring.gameObject;
    }

    /// <summary>A sand row at line <paramref name="index"/> of the page, with its name and its focus ring; the line joins the page's keyboard order.</summary>
    private static (RectTransform row, SettingsLine line) Line(SettingsPanel panel, int pageIndex, RectTransform page, string label, int index)
    {
        var pos = new Vector2(0f, FirstRowY - index * RowStep);
        // The ring is made before the row so that the row covers its middle and just the edge
        // shows.
        var line = new SettingsLine { focusRing = UiPauseTemplates.FocusRing(page, label + "Row", pos, RowSize, pad: 8f) };
        RectTransform row = UiBuild.Rect(page, label + "Row", UiAnchors.Top, pos, RowSize);
        UiBuild.Panel(row, UiPalette.CardRow, RowSize.y * 0.5f);
        Name(row, label, 26);
        // The index argument sets only the height on the page; the place in the keyboard order
        // comes from this call, so rows have to be built from top to bottom.
        panel.lines[pageIndex].Add(line);
        return (row, line);
    }

    private static void Name(RectTransform row, string label, int size)
    {
        RectTransform name = UiBuild.Stretch(row, "Label");
        // The row's rounded ends have a radius of 23, so the text starts at 24 to clear the curve.
        name.offsetMin = new Vector2(24f, 0f);
        UiBuild.Label(name, label, size, UiPalette.CardInk, true, TextAnchor.MiddleLeft, 0f);
    }

    private static SwitchWidget SwitchLine(SettingsPanel panel, int pageIndex, RectTransform page, string label, int index, UnityAction on, UnityAction off)
    {
        (RectTransform row, SettingsLine line) = Line(panel, pageIndex, page, label, index);
        SwitchWidget sw = SwitchIn(row);
        // The widget's own events call the panel, so a click and the keyboard lead to the same
        // handlers, and the keyboard code below never calls them itself.
        sw.SwitchOn.AddListener(on);
        sw.SwitchOff.AddListener(off);
        // Right is on and left is off; Enter flips it.
        line.onStep = dir =>
        {
            // Flips only when the wanted state differs from the present one. Right on a switch
            // that is on gives true != true and does nothing; left on it gives false != true and
            // turns it off. Holding a direction therefore does not make it flicker.
            if ((dir > 0) != (sw.CurrentSwitchState == SwitchWidget.SwitchStates.On)) sw.SwitchState();
        };
        line.onPress = sw.SwitchState;
        return sw;
    }

    private static SettingsSliderWidget VolumeLine(SettingsPanel panel, int pageIndex, RectTransform page, string label, int index, UnityAction<float> onChange)
    {
        (RectTransform row, SettingsLine line) = Line(panel, pageIndex, page, label, index);
        // Each step is 0.05 of the range, shown as 5 percent through the factor of 100.
        SettingsSliderWidget slider = SliderIn(row, 0f, 1f, 0.05f, 100f);
        slider.onValueChanged.AddListener(onChange);
        line.onStep = slider.Step;
        return slider;
    }

    /// <summary>An on/off switch at the row's right end: a grey or green track with a white knob.</summary>
    private static SwitchWidget SwitchIn(RectTransform row)
    {
        RectTransform track = UiBuild.Rect(row, "Switch", UiAnchors.Right, new Vector2(-62f, 0f), new Vector2(92f, 38f));
        Image bg = UiBuild.Panel(track, UiPalette.ButtonGrey, 19f, raycast: true);
        // Two markers without size give the widget the knob's resting places. At 27 from the
        // middle, a knob 30 wide reaches 42 of the track's 46, which leaves the same margin of 4
        // as above and below it.
        RectTransform off = UiBuild.Rect(track, "OffPosition", UiAnchors.Centre, new Vector2(-27f, 0f), Vector2.zero);
        RectTransform on = UiBuild.Rect(track, "OnPosition", UiAnchors.Centre, new Vector2(27f, 0f), Vector2.zero);
        RectTransform knob = UiBuild.Rect(track, "Knob", UiAnchors.Centre, new Vector2(27f, 0f), new Vector2(30f, 30f));
        Image knobImage = UiBuild.Panel(knob, UiPalette.GlyphWhite, 15f);
        Shadow knobShadow = knob.gameObject.AddComponent<Shadow>();
        knobShadow.effectColor = UiPalette.KnobShadow;
        knobShadow.effectDistance = new Vector2(0f, -3f);

        // Placed on the track, the object whose image takes the pointer, so the whole pill can be
        // clicked.
        SwitchWidget sw = track.gameObject.AddComponent<SwitchWidget>();
        sw.SwitchBG = bg;
        sw.SwitchKnob = knobImage;
        sw.OffPosition = off;
        sw.OnPosition = on;
        sw.OffColor = UiPalette.ButtonGrey;
        sw.OnColor = UiPalette.ButtonGreen;
        return sw;
    }

    /// <summary>
    /// A slider filling the row between its name and its percent: a tall clear hit area round a thick
    /// sand track, the green fill up to a white knob.
    /// </summary>
    private static SettingsSliderWidget SliderIn(RectTransform row, float min, float max, float step, float percentFactor)
    {
        RectTransform value = UiBuild.Stretch(row, "Value");
        // With the top-right anchor left from Stretch, this makes a column fixed to the row's
        // right end. The offsets that follow are measured from it and give a width of 72, from 92
        // to 20 before the end.
        value.anchorMin = UiAnchors.BottomRight;
        value.offsetMin = new Vector2(-92f, 0f);
        value.offsetMax = new Vector2(-20f, 0f);
        Text valueText = UiBuild.Label(value, "100 %", 24, UiPalette.CardInk, true, TextAnchor.MiddleRight, 0f);

        // On a 560-wide row this runs from 200 to 456, between the name and the percent, and is
        // 256 wide. It has the row's full height, so the pointer need not hit the 14-high track.
        RectTransform hit = UiBuild.Stretch(row, "Slider");
        hit.offsetMin = new Vector2(200f, 0f);
        hit.offsetMax = new Vector2(-104f, 0f);
        UiBuild.Panel(hit, UiPalette.HitArea, 0f, raycast: true);
        RectTransform track = UiBuild.Stretch(hit, "Background");
        track.anchorMin = UiAnchors.Left;
        track.anchorMax = UiAnchors.Right;
        // The anchors span the width at mid height, so the track is as wide as the hit area and 14
        // high.
        track.sizeDelta = new Vector2(0f, 14f);
        UiBuild.Panel(track, UiPalette.SliderTrack, 7f);
        // The knob's centre travels between the track's ends less its half width; the fill runs from the left end to it.
        RectTransform fillArea = UiBuild.Stretch(track, "Fill Area");
        fillArea.offsetMin = new Vector2(13f, 0f);
        fillArea.offsetMax = new Vector2(-13f, 0f);
        RectTransform fill = UiBuild.Stretch(fillArea, "Fill");
        // Takes back the area's inset of 13 on the left, so the fill starts at the track's very
        // end. At the lowest value 13 units of fill remain, and the knob covers them.
        fill.offsetMin = new Vector2(-13f, 0f);
        fill.offsetMax = Vector2.zero;
        UiBuild.Panel(fill, UiPalette.ButtonGreen, 7f);
        RectTransform slideArea = UiBuild.Stretch(hit, "Handle Slide Area");
        // The side insets have to equal the fill area's, or the fill would not end at the knob's
        // centre. On the 256-wide track that centre moves from 13 to 243. The 10 above and below
        // leave 46 - 20 = 26 units, the knob's width, so the knob comes out round.
        slideArea.offsetMin = new Vector2(13f, 10f);
        slideArea.offsetMax = new Vector2(-13f, -10f);
        RectTransform handle = UiBuild.Rect(slideArea, "Handle", UiAnchors.Left, Vector2.zero, new Vector2(26f, 0f));
        handle.sizeDelta = new Vector2(26f, 0f);
        UiBuild.Panel(handle, UiPalette.GlyphWhite, 13f);
        Shadow shadow = handle.gameObject.AddComponent<Shadow>();
        shadow.effectColor = UiPalette.KnobShadow;
        shadow.effectDistance = new Vector2(0f, -2f);

        // Sits on the hit area, which takes the pointer, and is set up after its parts exist.
        // Callers add their listeners once this method has returned, so setting the range here
        // cannot reach the panel as a change made by the player.
        SettingsSliderWidget slider = hit.gameObject.AddComponent<SettingsSliderWidget>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.transition = Selectable.Transition.None;
        slider.minValue = min;
        slider.maxValue = max;
        slider.step = step;
        slider.percentFactor = percentFactor;
        slider.valueText = valueText;
        return slider;
    }
}
