/*
 * Creates the debug window entirely in code: a canvas layer, a header, and a scroll view whose
 * rows are placed by hand rather than by a layout group. Build makes the DebugPanel component
 * first, because the section builders hook its methods to their controls and store the texts and
 * sliders they create in its fields. The sections share one Rows object, which keeps the running
 * height, so the order of the calls is the order on screen and the content can be sized only after
 * the last one. Flags are read through functions instead of copied values, since the manager
 * holding them may not exist yet.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.Events;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Builds the developer's debug window: a dark see-through sheet over the right half of the screen
/// with the title, the frame-rate readouts and a close ×, above a scrolling list of compact rows in
/// sections (flags, cheats, stats, timers, buffs). It sits on its own layer above the island's
/// interface and below the video card and the loading screen, and is hidden until opened.
/// </summary>
public static class UiDebugTemplates
{
    /// <summary>Above the island's interface (0), below the rewarded-video card (900) and the loading screen (1000).</summary>
    public const int SortingOrder = 800;

    /// <summary>
    /// Rows are positioned by these numbers and not by a layout group, so changing the height or
    /// the gap moves everything below and lengthens the scroll content.
    /// </summary>
    private const float RowHeight = 38f;
    private const float Gap = 4f;
    private const int FontSize = 19;

    /// <summary>Builds the window under <paramref name="canvas"/> and returns its panel; the window starts hidden.</summary>
    public static DebugPanel Build(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "DebugPanel");
        Canvas layer = root.gameObject.AddComponent<Canvas>();
        // A canvas nested in another takes its parent's order unless it overrides sorting, so
        // without this the sorting order would have no effect.
        layer.overrideSorting = true;
        layer.sortingOrder = SortingOrder;
        DebugPanel panel = root.gameObject.AddComponent<DebugPanel>();

        RectTransform window = UiBuild.Stretch(root, "DebugWindow");
        // Moving the lower-left anchor to the bottom middle leaves the window the right half of
        // the screen. The offsets are distances from the anchors, so they are set afterwards: 8
        // from the middle line and 10 from the other edges.
        window.anchorMin = UiAnchors.Bottom;
        window.offsetMin = new Vector2(8f, 10f);
        window.offsetMax = new Vector2(-10f, -10f);
        // It takes the pointer, so a press on the window never walks the lumberjack.
        UiBuild.Panel(window, UiPalette.DebugSheet, 14f, raycast: true);
        panel.debugWindow = window.gameObject;

        BuildHeader(window, panel);

        RectTransform view = UiBuild.Stretch(window, "ScrollView");
        view.offsetMin = new Vector2(8f, 8f);
        // The top inset of 58 clears the 54-unit header and leaves a gap of 4.
        view.offsetMax = new Vector2(-8f, -58f);
        UiBuild.Panel(view, UiPalette.HitArea, 0f, raycast: true);
        view.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UiBuild.Stretch(view, "Content");
        // With the upper anchor still at the top right, the content becomes a strip hung from the
        // view's top edge. Its size delta is then a plain height, and the top pivot makes it grow
        // downward.
        content.anchorMin = UiAnchors.TopLeft;
        content.pivot = new Vector2(0.5f, 1f);
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.horizontal = false;
        scroll.viewport = view;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.scrollSensitivity = 40f;

        var rows = new Rows(content);
        BuildFlags(rows, panel);
        BuildCheats(rows, panel);
        BuildStats(rows, panel);
        BuildGraphics(rows, panel);
        BuildTimers(rows, panel);
        BuildBuffs(rows, panel);
        // Read the height only after the last section: rows added later would lie beyond the end
        // of the scroll range. The extra 8 is the bottom margin.
        content.sizeDelta = new Vector2(0f, rows.Height + 8f);

        // Only the window is switched off. The root with the canvas and the panel component stays
        // active, and the panel reaches the window through its debugWindow field.
        window.gameObject.SetActive(false);
        return panel;
    }

    private static void BuildHeader(RectTransform window, DebugPanel panel)
    {
        RectTransform header = UiBuild.Stretch(window, "Header");
        header.anchorMin = UiAnchors.TopLeft;
        header.pivot = new Vector2(0.5f, 1f);
        header.offsetMin = new Vector2(14f, -54f);
        // The right inset of 60 keeps the title and readouts clear of the close button, which
        // covers 10 to 50 from the window's right edge.
        header.offsetMax = new Vector2(-60f, 0f);
        RectTransform title = Slice(header, "Title", 0f, 0.3f);
        UiBuild.Label(title, "Developer", 24, UiPalette.DebugAccent, true, TextAnchor.MiddleLeft, 0f);

        // The readouts share the right 70% of the header. Their own fractions are of this group,
        // not of the header, so the first one takes 0.31 of 0.7, about 22% of the header.
        RectTransform fps = Slice(header, "FpsGroup", 0.3f, 1f);
        panel.fpsGroup = fps.gameObject;
        panel.fpsText = UiBuild.Label(Slice(fps, "FpsText", 0f, 0.31f), "FPS: -", 18, UiPalette.Text, true, TextAnchor.MiddleLeft, 0f);
        panel.avgFpsText = UiBuild.Label(Slice(fps, "AvgFpsText", 0.31f, 0.66f), "Avg FPS: -", 18, UiPalette.DebugMuted, false, TextAnchor.MiddleLeft, 0f);
        panel.accFpsText = UiBuild.Label(Slice(fps, "AccFpsText", 0.66f, 1f), "Acc FPS: -", 18, UiPalette.DebugMuted, false, TextAnchor.MiddleLeft, 0f);

        RectTransform close = UiBuild.Rect(window, "ExitBtn", UiAnchors.TopRight, new Vector2(-30f, -28f), new Vector2(40f, 40f));
        Image face = UiBuild.Panel(close, UiPalette.DebugDanger, 20f, raycast: true);
        UiBuild.Label(UiBuild.Stretch(close, "Text"), "×", 30, UiPalette.Text, true, TextAnchor.MiddleCenter, 0f);
        Button b = close.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(panel.OnExitBtn);
    }

    /// <summary>
    /// Each row joins the action that changes a setting to a function that reads it back. The
    /// reader looks at the live setting, so the two must concern the same one.
    /// </summary>
    private static void BuildFlags(Rows rows, DebugPanel panel)
    {
        rows.Section("Flags");
        Flag(rows, panel, "One hit fells a tree", panel.ToggleOneChopMan, () => Dev(d => d.oneChopMan));
        Flag(rows, panel, "No auto attack", panel.ToggleDisableAutoAttack, () => Dev(d => d.disableAutoAttack));
        Flag(rows, panel, "No trunk pack", panel.ToggleDisablePack, () => Dev(d => d.disablePack));
        Flag(rows, panel, "Skip the boat's voyage", panel.ToggleSkipBoatSail, () => Dev(d => d.skipBoatSail));
        Flag(rows, panel, "Don't save the island", panel.ToggleNotSaveGameData, () => Dev(d => d.notSaveGameData));
        Flag(rows, panel, "Space on the world map sails on", panel.ToggleMapSailKey, () => Dev(d => d.mapSailKey));
        // There is no separate flag for this: the row counts as on when the extra speed is above
        // 1.
        Flag(rows, panel, "Fast walk", panel.TogglePlayerSpeed, () => Dev(d => d.extraMoveSpeed > 1f));
        Flag(rows, panel, "Player collides", panel.TogglePlayerCollider, () => panel.PlayerColliderOn);
        // This reads the time scale itself, so the row counts as on whenever time is stopped,
        // whoever stopped it.
        Flag(rows, panel, "Pause the game", panel.TogglePauseGame, () => Time.timeScale == 0f);
        // The item popup and the pet and relic screens pay at once with this on.
        Flag(rows, panel, "Skip reward videos", panel.ToggleSkipAd, () => Dev(d => d.skipRewardAd));
        Flag(rows, panel, "Skip the talent roll", panel.ToggleSkipTalentRoll, () => Dev(d => d.skipTalentRoll));
        Flag(rows, panel, "Skip the buff roll", panel.ToggleSkipBuffRoll, () => Dev(d => d.skipBuffRoll));
        // Read when an island starts; switched on here they also hand the pets or relics over now.
        Flag(rows, panel, "Unlock all pets", on => UnlockAll(on, pets: true), () => Dev(d => d.unlockAllPet));
        Flag(rows, panel, "Unlock all relics", on => UnlockAll(on, pets: false), () => Dev(d => d.unlockAllRelic));
        // The setter goes through Instance, while the reader goes through Existing and gives false
        // when there is no manager.
        Flag(rows, panel, "No offline earnings", on => DebugManager.Instance.disableOfflineEarn = on, () => Dev(d => d.disableOfflineEarn));
    }

    private static void UnlockAll(bool on, bool pets)
    {
        DebugManager debug = DebugManager.Instance;
        if (pets) debug.unlockAllPet = on;
        else debug.unlockAllRelic = on;
        // The flag is set before Init is called, so that Init can see it. Switching off just
        // clears the flag, with no step here that takes pets or relics back. Without an item
        // manager the call is skipped.
        if (on) ItemManager.Existing?.Init();
    }

    /// <summary>
    /// The buttons call the panel's methods directly, so a new cheat needs a method there and a
    /// place in a pair here.
    /// </summary>
    private static void BuildCheats(Rows rows, DebugPanel panel)
    {
        rows.Section("Cheats");
        ButtonPair(rows, "Add coins", panel.AddCoin, "Add wood", panel.AddWood);
        ButtonPair(rows, "Add gems", panel.AddGem, "Player level +1", panel.AddPlayerLevel);
        ButtonPair(rows, "Build bridge part", panel.BuildBridge, "Build boat part", panel.BuildBoat);
        ButtonPair(rows, "Golden tree", panel.SpawnGoldTree, "Island reward", panel.PassLevel);
        ButtonPair(rows, "Buff tree", panel.SpawnBuffTree, "Wild man", panel.SpawnWildMan);
        ButtonPair(rows, "Talent panel", panel.OpenTalentPanel, "Level buffs", panel.StepToStatue);
        ButtonPair(rows, "Player to start", panel.ResetPlayerPos, "Zero currencies", panel.ResetAllCurrency);
        // The colour argument affects the right button alone, so a dangerous action has to be the
        // second of its pair to stand out.
        ButtonPair(rows, "Ask for a review", panel.StartRate, "Wipe save, restart", panel.ResetAll, UiPalette.DebugDanger);
    }

    /// <summary>
    /// The second argument is the stat's index, which also selects the caption. Index 3 runs from 0
    /// to 1 and starts at 0; the others run from 1 to 5 and start at 1.
    /// </summary>
    private static void BuildStats(Rows rows, DebugPanel panel)
    {
        rows.Section("Stats");
        StatSlider(rows, panel, 0, 1f, new Vector2(1f, 5f));
        StatSlider(rows, panel, 1, 1f, new Vector2(1f, 5f));
        StatSlider(rows, panel, 2, 1f, new Vector2(1f, 5f));
        StatSlider(rows, panel, 3, 0f, new Vector2(0f, 1f));
        StatSlider(rows, panel, 4, 1f, new Vector2(1f, 5f));
        StatSlider(rows, panel, 5, 1f, new Vector2(1f, 5f));
    }

    private static void BuildTimers(Rows rows, DebugPanel panel)
    {
        rows.Section("Timers");
        panel.timerText = rows.TextBlock("TimerText", 1, 18, UiPalette.Text);
        // The line count fixes the height in advance: three lines at size 18 reserve 3 × 24 + 8 =
        // 80. Longer text would not push the next section down.
        panel.logText = rows.TextBlock("LogText", 3, 18, UiPalette.Text);
    }

    private static void BuildBuffs(Rows rows, DebugPanel panel)
    {
        rows.Section("Buffs");
        // One line for each named buff type and one more, so a new enum member enlarges the block
        // without a change here. With ten members it would be 11 × 22 + 8 = 250 high.
        int lines = System.Enum.GetValues<BuffType>().Length + 1;
        panel.buffText = rows.TextBlock("BuffText", lines, 16, UiPalette.DebugMuted);
    }

    /// <summary>A whole-row switch: the label, and a box on the right whose tick shows while on; without a handler it is greyed out.</summary>
    private static void Flag(Rows rows, DebugPanel panel, string label, UnityAction<bool>? onChange, System.Func<bool> read)
    {
        RectTransform row = rows.Row("Flag", RowHeight);
        // The row's background takes the pointer, so a press anywhere along the row flips the
        // switch, not just one on the box.
        Image bg = UiBuild.Panel(row, UiPalette.DebugRow, 8f, raycast: true);
        RectTransform name = UiBuild.Stretch(row, "Label");
        name.offsetMin = new Vector2(12f, 0f);
        // The label stops 60 from the right edge; the box covers 13 to 39 from it.
        name.offsetMax = new Vector2(-60f, 0f);
        Text text = UiBuild.Label(name, label, FontSize, onChange is null ? UiPalette.DebugMuted : UiPalette.Text, false, TextAnchor.MiddleLeft, 0f);

        RectTransform box = UiBuild.Rect(row, "Box", UiAnchors.Right, new Vector2(-26f, 0f), new Vector2(26f, 26f));
        UiBuild.Panel(box, UiPalette.DebugBox, 6f);
        RectTransform tick = UiBuild.Stretch(box, "Checkmark", 5f);
        Image check = UiBuild.Panel(tick, UiPalette.DebugOn, 4f);

        Toggle toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = bg;
        toggle.graphic = check;
        // The starting state is set without an event, so building the window changes no game
        // setting. The fade with zero duration hides the tick at once, to match.
        toggle.SetIsOnWithoutNotify(false);
        check.CrossFadeAlpha(0f, 0f, true);
        if (onChange is null)
        {
            toggle.interactable = false;
            text.color = UiPalette.DebugMuted;
        }
        else
        {
            // The handler is attached after the starting state is set, so it hears only later
            // changes.
            toggle.onValueChanged.AddListener(onChange);
        }
        // The panel receives the reader with the toggle; the off state set above is merely a
        // starting look, not the flag's real value.
        panel.BindFlag(toggle, read);
    }

    /// <summary>
    /// Each half gives up 3 units at the middle, which makes a gap of 6. The labels also serve as
    /// the object names of the two buttons.
    /// </summary>
    private static void ButtonPair(Rows rows, string left, UnityAction onLeft, string right, UnityAction onRight, Color? rightColor = null)
    {
        RectTransform row = rows.Row("Buttons", RowHeight + 4f);
        ActionButton(Slice(row, left, 0f, 0.5f, 0f, -3f), left, onLeft, UiPalette.DebugButton);
        ActionButton(Slice(row, right, 0.5f, 1f, 3f, 0f), right, onRight, rightColor ?? UiPalette.DebugButton);
    }

    /// <summary>
    /// Turns an existing rect into a button, so the caller decides the place and size and this adds
    /// the face, the text and the click.
    /// </summary>
    private static void ActionButton(RectTransform rt, string label, UnityAction onClick, Color color)
    {
        Image face = UiBuild.Panel(rt, color, 10f, raycast: true);
        UiBuild.Label(UiBuild.Stretch(rt, "Text"), label, FontSize, UiPalette.Text, true, TextAnchor.MiddleCenter, 0f);
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(onClick);
    }

    /// <summary>The frame-cost switch, HDR lighting and the render scale of the quality level in use.</summary>
    private static void BuildGraphics(Rows rows, DebugPanel panel)
    {
        rows.Section("Graphics");
        // The state comes from the panel and not from the developer flags, so this row can be read
        // without a DebugManager.
        Flag(rows, panel, "HDR lighting", panel.ToggleHDR, () => panel.HdrOn);
        RectTransform row = rows.Row("SliderRenderScale", RowHeight);
        UiBuild.Panel(row, UiPalette.DebugRow, 8f);
        (Slider slider, Text value) = SliderBar(row, "Render scale:");
        // The limits are set before the value because a slider clamps what it is given: with a
        // default upper limit of 1, a scale of 1.5 would be cut to 1.
        slider.minValue = 0.1f;
        slider.maxValue = 2f;
        // Setting the value silently shows the present scale without writing it back through the
        // change handler.
        slider.SetValueWithoutNotify(panel.RenderScale);
        value.text = panel.RenderScale.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        slider.onValueChanged.AddListener(v =>
        {
            panel.OnRenderScaleChanged(v);
            // The text reads the scale back from the panel instead of printing the slider's value,
            // so it shows what the panel actually reports. The invariant culture keeps the decimal
            // point the same in all locales.
            value.text = panel.RenderScale.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        });
        panel.renderScaleSlider = slider;
        panel.renderScaleText = value;
        // The reset moves the slider instead of setting the scale, so the change handler runs and
        // the scale, the bar and the text stay in step.
        ButtonPair(rows, "Frame cost: next off", panel.TestFPS, "Render scale 1", () => slider.value = 1f);
    }

    /// <summary>The name on the left, the bar in the middle, the value on the right.</summary>
    private static void StatSlider(Rows rows, DebugPanel panel, int type, float defaultValue, Vector2 range)
    {
        // The object name is the caption without its closing colon, so two stats with the same
        // caption would get rows of the same name.
        RectTransform row = rows.Row("Slider" + DebugSliderWidget.Caption(type).TrimEnd(':'), RowHeight);
        UiBuild.Panel(row, UiPalette.DebugRow, 8f);
        DebugSliderWidget widget = row.gameObject.AddComponent<DebugSliderWidget>();
        widget.type = type;
        widget.defaultValue = defaultValue;
        widget.valueRange = range;
        (Slider slider, Text valueText) = SliderBar(row, DebugSliderWidget.Caption(type));
        // SliderBar returns the slider and the value but not the caption, which is found by its
        // object name. SliderBar must therefore run first, and renaming its "Name" object would
        // break this lookup.
        widget.nameText = row.Find("Name")!.GetComponent<Text>();
        widget.valueText = valueText;
        widget.slider = slider;
        // The widget is handed over last, once its settings and references are filled in.
        panel.AddSlider(widget);
    }

    /// <summary>A slider row's name, bar and value; returns the slider and the value text.</summary>
    private static (Slider slider, Text value) SliderBar(RectTransform row, string caption)
    {
        RectTransform name = UiBuild.Stretch(row, "Name");
        // Both anchors lie on the left edge, so the offsets are plain distances from it: the
        // caption fills 12 to 140, a column 128 wide whatever the row's width.
        name.anchorMax = UiAnchors.TopLeft;
        name.offsetMin = new Vector2(12f, 0f);
        name.offsetMax = new Vector2(140f, 0f);
        UiBuild.Label(name, caption, FontSize, UiPalette.Text, false, TextAnchor.MiddleLeft, 0f);

        RectTransform value = UiBuild.Stretch(row, "Value");
        // The value is tied to the right edge in the same way, in a column 62 wide, from 74 to 12
        // before that edge.
        value.anchorMin = UiAnchors.BottomRight;
        value.offsetMin = new Vector2(-74f, 0f);
        value.offsetMax = new Vector2(-12f, 0f);
        // The text is a placeholder until the slider's owner writes the real value.
        Text valueText = UiBuild.Label(value, "1.00", FontSize, UiPalette.DebugAccent, true, TextAnchor.MiddleRight, 0f);

        // A tall clear hit area round the thin bar, so the slider is easy to grab.
        RectTransform hit = UiBuild.Stretch(row, "Slider");
        // The bar takes what the two columns leave, with a gap of 10 on both sides. In a row 600
        // wide it is 600 - 150 - 84 = 366.
        hit.offsetMin = new Vector2(150f, 2f);
        hit.offsetMax = new Vector2(-84f, -2f);
        UiBuild.Panel(hit, UiPalette.HitArea, 0f, raycast: true);
        RectTransform track = UiBuild.Stretch(hit, "Background");
        // Both anchors are at mid height, so the track keeps a fixed thickness of 8 while its
        // width follows the hit area.
        track.anchorMin = UiAnchors.Left;
        track.anchorMax = UiAnchors.Right;
        track.sizeDelta = new Vector2(0f, 8f);
        UiBuild.Panel(track, UiPalette.DebugTrack, 4f);
        // The handle's centre travels between the ends of the bar less its half width, and the fill
        // runs from the bar's left end to that centre.
        RectTransform fillArea = UiBuild.Stretch(track, "Fill Area");
        // The 10 here, in the fill's left offset and in the slide area is half the handle's width
        // of 20. Change them together, or the fill will no longer end under the handle's centre.
        fillArea.offsetMin = new Vector2(10f, 0f);
        fillArea.offsetMax = new Vector2(-10f, 0f);
        RectTransform fill = UiBuild.Stretch(fillArea, "Fill");
        fill.offsetMin = new Vector2(-10f, 0f);
        fill.offsetMax = Vector2.zero;
        UiBuild.Panel(fill, UiPalette.DebugAccent, 4f);
        RectTransform slideArea = UiBuild.Stretch(hit, "Handle Slide Area");
        slideArea.offsetMin = new Vector2(10f, 7f);
        slideArea.offsetMax = new Vector2(-10f, -7f);
        // The height of 0 relies on the slider stretching the handle over its area: 38 for the
        // row, less 4 and 14 for the insets, is 20. That equals the width, so the radius of 10
        // makes it round.
        RectTransform handle = UiBuild.Rect(slideArea, "Handle", UiAnchors.Left, Vector2.zero, new Vector2(20f, 0f));
        UiBuild.Panel(handle, UiPalette.GlyphWhite, 10f);

        // The slider sits on the tall hit area, whose clear image catches the pointer. The fill
        // and handle must already exist, as the slider moves both.
        Slider slider = hit.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.transition = Selectable.Transition.None;
        return (slider, valueText);
    }

    /// <summary>Reads a developer flag of the live scene (the flags' manager wakes after this window is built).</summary>
    private static bool Dev(System.Func<DebugManager, bool> read) => DebugManager.Existing is DebugManager dev && read(dev);

    /// <summary>A horizontal share [<paramref name="from"/>, <paramref name="to"/>] of <paramref name="parent"/>, with pixel insets.</summary>
    private static RectTransform Slice(RectTransform parent, string name, float from, float to, float left = 0f, float right = 0f)
    {
        RectTransform rt = UiBuild.Stretch(parent, name);
        // The anchors come first and the offsets are measured from them, replacing those from
        // Stretch. In a parent 400 wide, a share from 0.5 to 1 with a left inset of 3 covers 203
        // to 400. A right inset is given as a negative number.
        rt.anchorMin = new Vector2(from, 0f);
        rt.anchorMax = new Vector2(to, 1f);
        rt.offsetMin = new Vector2(left, 0f);
        rt.offsetMax = new Vector2(right, 0f);
        return rt;
    }

    /// <summary>Stacks rows down the scroll content from its top edge.</summary>
    private sealed class Rows
    {
        private readonly RectTransform content;

        public Rows(RectTransform content) => this.content = content;

        /// <summary>
        /// The distance from the content's top to where the next row starts. It begins at 4 as the
        /// top margin and only grows.
        /// </summary>
        public float Height { get; private set; } = 4f;

        /// <summary>
        /// Places a row at the present height and then moves the height past it and the gap. The
        /// first heading takes 4 to 36 and leaves the height at 40; a flag row after it takes 40 to
        /// 78 and leaves 82.
        /// </summary>
        public RectTransform Row(string name, float height)
        {
            RectTransform rt = UiBuild.Stretch(content, name);
            rt.anchorMin = UiAnchors.TopLeft;
            rt.anchorMax = UiAnchors.TopRight;
            rt.pivot = new Vector2(0.5f, 1f);
            // Offsets count upward while rows run down, so both are negative: the lower edge is
            // the height plus the row, the upper edge the height alone.
            rt.offsetMin = new Vector2(4f, -Height - height);
            rt.offsetMax = new Vector2(-4f, -Height);
            Height += height + Gap;
            return rt;
        }

        public void Section(string title)
        {
            // Sections after the first get 8 more units above them. The test compares with the
            // starting height, so a new starting value must be repeated here.
            if (Height > 4f) Height += 8f;
            RectTransform rt = Row(title + "Section", 32f);
            UiBuild.Label(rt, title.ToUpperInvariant(), 20, UiPalette.DebugAccent, true, TextAnchor.MiddleLeft, 0f);
            RectTransform rule = UiBuild.Stretch(rt, "Rule");
            // Anchoring both ends to the bottom edge turns the stretched rect into an underline 2
            // units thick.
            rule.anchorMax = UiAnchors.BottomRight;
            rule.offsetMax = new Vector2(0f, 2f);
            UiBuild.Panel(rule, UiPalette.DebugRule);
        }

        public Text TextBlock(string name, int lines, int fontSize, Color color)
        {
            // Each line is allowed its font size plus 6, and the last 8 pays for the 4-unit insets
            // above and below the text.
            RectTransform rt = Row(name, lines * (fontSize + 6f) + 8f);
            RectTransform inner = UiBuild.Stretch(rt, "Text");
            inner.offsetMin = new Vector2(12f, 4f);
            inner.offsetMax = new Vector2(-12f, -4f);
            Text t = UiBuild.Label(inner, "", fontSize, color, false, TextAnchor.UpperLeft, 0f);
            return t;
        }
    }
}
