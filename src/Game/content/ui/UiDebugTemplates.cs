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

    private static readonly Color Sheet = new(0.05f, 0.06f, 0.08f, 0.86f);
    private static readonly Color RowColor = new(1f, 1f, 1f, 0.06f);
    private static readonly Color Accent = new(1f, 0.77f, 0.18f);
    private static readonly Color Muted = new(0.62f, 0.65f, 0.7f);
    private static readonly Color ButtonColor = new(0.2f, 0.36f, 0.52f);
    private static readonly Color DangerColor = new(0.66f, 0.22f, 0.2f);
    private static readonly Color OnColor = new(0.38f, 0.8f, 0.36f);

    private const float RowHeight = 38f;
    private const float Gap = 4f;
    private const int FontSize = 19;

    /// <summary>Builds the window under <paramref name="canvas"/> and returns its panel; the window starts hidden.</summary>
    public static DebugPanel Build(Transform canvas)
    {
        RectTransform root = UiBuild.Stretch(canvas, "DebugPanel");
        Canvas layer = root.gameObject.AddComponent<Canvas>();
        layer.overrideSorting = true;
        layer.sortingOrder = SortingOrder;
        DebugPanel panel = root.gameObject.AddComponent<DebugPanel>();

        RectTransform window = UiBuild.Stretch(root, "DebugWindow");
        window.anchorMin = new Vector2(0.5f, 0f);
        window.offsetMin = new Vector2(8f, 10f);
        window.offsetMax = new Vector2(-10f, -10f);
        // It takes the pointer, so a press on the window never walks the lumberjack.
        UiBuild.Panel(window, Sheet, 14f, raycast: true);
        panel.debugWindow = window.gameObject;

        BuildHeader(window, panel);

        RectTransform view = UiBuild.Stretch(window, "ScrollView");
        view.offsetMin = new Vector2(8f, 8f);
        view.offsetMax = new Vector2(-8f, -58f);
        UiBuild.Panel(view, new Color(0f, 0f, 0f, 0.001f), 0f, raycast: true);
        view.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UiBuild.Stretch(view, "Content");
        content.anchorMin = new Vector2(0f, 1f);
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
        BuildTimers(rows, panel);
        BuildBuffs(rows, panel);
        content.sizeDelta = new Vector2(0f, rows.Height + 8f);

        window.gameObject.SetActive(false);
        return panel;
    }

    private static void BuildHeader(RectTransform window, DebugPanel panel)
    {
        RectTransform header = UiBuild.Stretch(window, "Header");
        header.anchorMin = new Vector2(0f, 1f);
        header.pivot = new Vector2(0.5f, 1f);
        header.offsetMin = new Vector2(14f, -54f);
        header.offsetMax = new Vector2(-60f, 0f);
        RectTransform title = Slice(header, "Title", 0f, 0.3f);
        UiBuild.Label(title, "Developer", 24, Accent, true, TextAnchor.MiddleLeft, 0f);

        RectTransform fps = Slice(header, "FpsGroup", 0.3f, 1f);
        panel.fpsGroup = fps.gameObject;
        panel.fpsText = UiBuild.Label(Slice(fps, "FpsText", 0f, 0.31f), "FPS: -", 18, Color.white, true, TextAnchor.MiddleLeft, 0f);
        panel.avgFpsText = UiBuild.Label(Slice(fps, "AvgFpsText", 0.31f, 0.66f), "Avg FPS: -", 18, Muted, false, TextAnchor.MiddleLeft, 0f);
        panel.accFpsText = UiBuild.Label(Slice(fps, "AccFpsText", 0.66f, 1f), "Acc FPS: -", 18, Muted, false, TextAnchor.MiddleLeft, 0f);

        RectTransform close = UiBuild.Rect(window, "ExitBtn", new Vector2(1f, 1f), new Vector2(-30f, -28f), new Vector2(40f, 40f));
        Image face = UiBuild.Panel(close, DangerColor, 20f, raycast: true);
        UiBuild.Label(UiBuild.Stretch(close, "Text"), "×", 30, Color.white, true, TextAnchor.MiddleCenter, 0f);
        Button b = close.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(panel.OnExitBtn);
    }

    private static void BuildFlags(Rows rows, DebugPanel panel)
    {
        rows.Section("Flags");
        Flag(rows, panel, "One hit fells a tree", panel.ToggleOneChopMan, () => Dev(d => d.oneChopMan));
        Flag(rows, panel, "No auto attack", panel.ToggleDisableAutoAttack, () => Dev(d => d.disableAutoAttack));
        Flag(rows, panel, "No trunk pack", panel.ToggleDisablePack, () => Dev(d => d.disablePack));
        Flag(rows, panel, "Skip the boat's voyage", panel.ToggleSkipBoatSail, () => Dev(d => d.skipBoatSail));
        Flag(rows, panel, "Don't save the island", panel.ToggleNotSaveGameData, () => Dev(d => d.notSaveGameData));
        Flag(rows, panel, "Space on the world map sails on", panel.ToggleMapSailKey, () => Dev(d => d.mapSailKey));
        Flag(rows, panel, "Fast walk", panel.TogglePlayerSpeed, () => Dev(d => d.extraMoveSpeed > 1f));
        Flag(rows, panel, "Player collides", panel.TogglePlayerCollider, () => panel.PlayerColliderOn);
        Flag(rows, panel, "Pause the game", panel.TogglePauseGame, () => Time.timeScale == 0f);
        // The item popup and the pet and relic screens pay at once with this on.
        Flag(rows, panel, "Skip reward videos", on => DebugManager.Instance.skipRewardAd = on, () => Dev(d => d.skipRewardAd));
        // Their readers come with the talents and island buffs; until then a switch would change
        // nothing, so they show greyed out.
        Flag(rows, panel, "Skip the talent roll (later)", null, () => Dev(d => d.skipTalentRoll));
        Flag(rows, panel, "Skip the buff roll (later)", null, () => Dev(d => d.skipBuffRoll));
        // Read when an island starts; switched on here they also hand the pets or relics over now.
        Flag(rows, panel, "Unlock all pets", on => UnlockAll(on, pets: true), () => Dev(d => d.unlockAllPet));
        Flag(rows, panel, "Unlock all relics", on => UnlockAll(on, pets: false), () => Dev(d => d.unlockAllRelic));
        Flag(rows, panel, "No offline earnings", on => DebugManager.Instance.disableOfflineEarn = on, () => Dev(d => d.disableOfflineEarn));
    }

    private static void UnlockAll(bool on, bool pets)
    {
        DebugManager debug = DebugManager.Instance;
        if (pets) debug.unlockAllPet = on;
        else debug.unlockAllRelic = on;
        if (on && ItemManager.HasInstance) ItemManager.Instance.Init();
    }

    private static void BuildCheats(Rows rows, DebugPanel panel)
    {
        rows.Section("Cheats");
        ButtonPair(rows, "Add coins", panel.AddCoin, "Add wood", panel.AddWood);
        ButtonPair(rows, "Add gems", panel.AddGem, "Player level +1", panel.AddPlayerLevel);
        ButtonPair(rows, "Build bridge part", panel.BuildBridge, "Build boat part", panel.BuildBoat);
        ButtonPair(rows, "Golden tree", panel.SpawnGoldTree, "Island reward", panel.PassLevel);
        ButtonPair(rows, "Player to start", panel.ResetPlayerPos, "Zero currencies", panel.ResetAllCurrency);
        ButtonPair(rows, "Ask for a review", panel.StartRate, "Wipe save, restart", panel.ResetAll, DangerColor);
    }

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
        panel.timerText = rows.TextBlock("TimerText", 1, 18, Color.white);
        panel.logText = rows.TextBlock("LogText", 3, 18, Color.white);
    }

    private static void BuildBuffs(Rows rows, DebugPanel panel)
    {
        rows.Section("Buffs");
        int lines = System.Enum.GetValues<BuffType>().Length + 1;
        panel.buffText = rows.TextBlock("BuffText", lines, 16, Muted);
    }

    /// <summary>A whole-row switch: the label, and a box on the right whose tick shows while on; without a handler it is greyed out.</summary>
    private static void Flag(Rows rows, DebugPanel panel, string label, UnityAction<bool>? onChange, System.Func<bool> read)
    {
        RectTransform row = rows.Row("Flag", RowHeight);
        Image bg = UiBuild.Panel(row, RowColor, 8f, raycast: true);
        RectTransform name = UiBuild.Stretch(row, "Label");
        name.offsetMin = new Vector2(12f, 0f);
        name.offsetMax = new Vector2(-60f, 0f);
        Text text = UiBuild.Label(name, label, FontSize, onChange is null ? Muted : Color.white, false, TextAnchor.MiddleLeft, 0f);

        RectTransform box = UiBuild.Rect(row, "Box", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(26f, 26f));
        UiBuild.Panel(box, new Color(1f, 1f, 1f, 0.85f), 6f);
        RectTransform tick = UiBuild.Stretch(box, "Checkmark", 5f);
        Image check = UiBuild.Panel(tick, OnColor, 4f);

        Toggle toggle = row.gameObject.AddComponent<Toggle>();
        toggle.targetGraphic = bg;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(false);
        check.CrossFadeAlpha(0f, 0f, true);
        if (onChange is null)
        {
            toggle.interactable = false;
            text.color = Muted;
        }
        else
        {
            toggle.onValueChanged.AddListener(onChange);
        }
        panel.BindFlag(toggle, read);
    }

    private static void ButtonPair(Rows rows, string left, UnityAction onLeft, string right, UnityAction onRight, Color? rightColor = null)
    {
        RectTransform row = rows.Row("Buttons", RowHeight + 4f);
        ActionButton(Slice(row, left, 0f, 0.5f, 0f, -3f), left, onLeft, ButtonColor);
        ActionButton(Slice(row, right, 0.5f, 1f, 3f, 0f), right, onRight, rightColor ?? ButtonColor);
    }

    private static void ActionButton(RectTransform rt, string label, UnityAction onClick, Color color)
    {
        Image face = UiBuild.Panel(rt, color, 10f, raycast: true);
        UiBuild.Label(UiBuild.Stretch(rt, "Text"), label, FontSize, Color.white, true, TextAnchor.MiddleCenter, 0f);
        Button b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(onClick);
    }

    /// <summary>The name on the left, the bar in the middle, the value on the right.</summary>
    private static void StatSlider(Rows rows, DebugPanel panel, int type, float defaultValue, Vector2 range)
    {
        RectTransform row = rows.Row("Slider" + DebugSliderWidget.Caption(type).TrimEnd(':'), RowHeight);
        UiBuild.Panel(row, RowColor, 8f);
        DebugSliderWidget widget = row.gameObject.AddComponent<DebugSliderWidget>();
        widget.type = type;
        widget.defaultValue = defaultValue;
        widget.valueRange = range;

        RectTransform name = UiBuild.Stretch(row, "Name");
        name.anchorMax = new Vector2(0f, 1f);
        name.offsetMin = new Vector2(12f, 0f);
        name.offsetMax = new Vector2(140f, 0f);
        widget.nameText = UiBuild.Label(name, DebugSliderWidget.Caption(type), FontSize, Color.white, false, TextAnchor.MiddleLeft, 0f);

        RectTransform value = UiBuild.Stretch(row, "Value");
        value.anchorMin = new Vector2(1f, 0f);
        value.offsetMin = new Vector2(-74f, 0f);
        value.offsetMax = new Vector2(-12f, 0f);
        widget.valueText = UiBuild.Label(value, "1.00", FontSize, Accent, true, TextAnchor.MiddleRight, 0f);

        // A tall clear hit area round the thin bar, so the slider is easy to grab.
        RectTransform hit = UiBuild.Stretch(row, "Slider");
        hit.offsetMin = new Vector2(150f, 2f);
        hit.offsetMax = new Vector2(-84f, -2f);
        UiBuild.Panel(hit, new Color(0f, 0f, 0f, 0.001f), 0f, raycast: true);
        RectTransform track = UiBuild.Stretch(hit, "Background");
        track.anchorMin = new Vector2(0f, 0.5f);
        track.anchorMax = new Vector2(1f, 0.5f);
        track.sizeDelta = new Vector2(0f, 8f);
        UiBuild.Panel(track, new Color(1f, 1f, 1f, 0.2f), 4f);
        // The handle's centre travels between the ends of the bar less its half width, and the fill
        // runs from the bar's left end to that centre.
        RectTransform fillArea = UiBuild.Stretch(track, "Fill Area");
        fillArea.offsetMin = new Vector2(10f, 0f);
        fillArea.offsetMax = new Vector2(-10f, 0f);
        RectTransform fill = UiBuild.Stretch(fillArea, "Fill");
        fill.offsetMin = new Vector2(-10f, 0f);
        fill.offsetMax = Vector2.zero;
        UiBuild.Panel(fill, Accent, 4f);
        RectTransform slideArea = UiBuild.Stretch(hit, "Handle Slide Area");
        slideArea.offsetMin = new Vector2(10f, 7f);
        slideArea.offsetMax = new Vector2(-10f, -7f);
        RectTransform handle = UiBuild.Rect(slideArea, "Handle", new Vector2(0f, 0.5f), Vector2.zero, new Vector2(20f, 0f));
        UiBuild.Panel(handle, Color.white, 10f);

        Slider slider = hit.gameObject.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.transition = Selectable.Transition.None;
        widget.slider = slider;
        panel.AddSlider(widget);
    }

    /// <summary>Reads a developer flag of the live scene (the flags' manager wakes after this window is built).</summary>
    private static bool Dev(System.Func<DebugManager, bool> read) => DebugManager.HasInstance && read(DebugManager.Instance);

    /// <summary>A horizontal share [<paramref name="from"/>, <paramref name="to"/>] of <paramref name="parent"/>, with pixel insets.</summary>
    private static RectTransform Slice(RectTransform parent, string name, float from, float to, float left = 0f, float right = 0f)
    {
        RectTransform rt = UiBuild.Stretch(parent, name);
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

        public float Height { get; private set; } = 4f;

        public RectTransform Row(string name, float height)
        {
            RectTransform rt = UiBuild.Stretch(content, name);
            rt.anchorMin = new Vector2(0f, 1f);
            rt.anchorMax = new Vector2(1f, 1f);
            rt.pivot = new Vector2(0.5f, 1f);
            rt.offsetMin = new Vector2(4f, -Height - height);
            rt.offsetMax = new Vector2(-4f, -Height);
            Height += height + Gap;
            return rt;
        }

        public void Section(string title)
        {
            if (Height > 4f) Height += 8f;
            RectTransform rt = Row(title + "Section", 32f);
            UiBuild.Label(rt, title.ToUpperInvariant(), 20, Accent, true, TextAnchor.MiddleLeft, 0f);
            RectTransform rule = UiBuild.Stretch(rt, "Rule");
            rule.anchorMax = new Vector2(1f, 0f);
            rule.offsetMax = new Vector2(0f, 2f);
            UiBuild.Panel(rule, new Color(Accent.r, Accent.g, Accent.b, 0.4f));
        }

        public Text TextBlock(string name, int lines, int fontSize, Color color)
        {
            RectTransform rt = Row(name, lines * (fontSize + 6f) + 8f);
            RectTransform inner = UiBuild.Stretch(rt, "Text");
            inner.offsetMin = new Vector2(12f, 4f);
            inner.offsetMax = new Vector2(-12f, -4f);
            Text t = UiBuild.Label(inner, "", fontSize, color, false, TextAnchor.UpperLeft, 0f);
            return t;
        }
    }
}
