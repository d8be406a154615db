/*
 * Defines prefabs for short-lived interface objects, each as a callback that fills an empty root.
 * Fly, Floating and Notice are factories for the three repeated layouts, while the level-up and
 * upgrade texts have callbacks of their own. Apart from the fly icons, which carry a
 * FlyItemWidget, the objects built here get a FloatingTextMotion whose fields set their lifetime
 * and rise. Some labels start empty or as "+0", so whoever creates the object has to write the
 * real text.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Templates of the floating interface objects: the coin, wood and gem fly icons, the damage and
/// experience numbers (pooled), and the hint, ad-loading, level-up, upgrade and pet-earn texts
/// (created and removed), plus the item popup card.
/// </summary>
public static class UiWidgetTemplates
{
    /// <summary>
    /// The arguments are evaluated once, when this class is initialised, and captured by the
    /// callback, so a later change to a palette colour does not reach these prefabs.
    /// </summary>
    public static readonly Prefab FlyCoin = Fly("FlyCoin", DropItemType.Coin, UiPalette.Coin, UiTemplates.CounterIcon.Coin);
    public static readonly Prefab FlyWood = Fly("FlyWood", DropItemType.Wood, UiPalette.Wood, UiTemplates.CounterIcon.Wood);
    public static readonly Prefab FlyGem = Fly("FlyGem", DropItemType.Gem, UiPalette.Gem, UiTemplates.CounterIcon.Gem);

    /// <summary>
    /// The vector is the text's offset from the root and the last number is its rise. Pooled texts
    /// take POOLED_TEXT_TIME and created ones CREATED_TEXT_TIME, so switch the constant if a text
    /// changes from one kind to the other.
    /// </summary>
    public static readonly Prefab DamageText = Floating("DamageText1", new Vector2(0f, 10f), 30, UiPalette.DamageText, UIManager.POOLED_TEXT_TIME, 50f);
    public static readonly Prefab CriticalDamageText = Floating("DamageText2", new Vector2(0f, 16f), 40, UiPalette.CriticalText, UIManager.POOLED_TEXT_TIME, 60f);
    public static readonly Prefab ExpText = Floating("ExpText", new Vector2(0f, 80f), 26, UiPalette.ExpText, UIManager.POOLED_TEXT_TIME, 40f);
    public static readonly Prefab PetEarnText = Floating("PetEarnText", new Vector2(0f, 50f), 26, UiPalette.Coin, UIManager.CREATED_TEXT_TIME, 80f);

    /// <summary>
    /// The two notices have the same size and sit on opposite sides of their anchor, at 110 and
    /// -120, so they start clear of each other.
    /// </summary>
    public static readonly Prefab HintText = Notice("HintText", new Vector2(0f, 110f), "", UiPalette.Text);
    public static readonly Prefab AdLoadingText = Notice("AdLoadingText", new Vector2(0f, -120f), "Loading video…", UiPalette.NoticeWarm);

    /// <summary>
    /// Starts at 215 with a height of 120, so its lower edge at 155 clears the hint's starting top
    /// edge at 142.
    /// </summary>
    public static readonly Prefab LevelUpText = new("LevelUpText", root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(640f, 120f);
        rt.anchoredPosition = new Vector2(0f, 215f);
        root.AddComponent<CanvasGroup>();
        RectTransform body = UiBuild.Stretch(rt, "Body");
        UiBuild.Label(body, "LEVEL UP!", 64, UiPalette.Coin, true, TextAnchor.MiddleCenter, 3f);
        FloatingTextMotion m = root.AddComponent<FloatingTextMotion>();
        m.lifetime = UIManager.CREATED_TEXT_TIME;
        m.rise = 40f;
        m.pop = 0.45f;
        m.fadeShare = 0.3f;
    });

    /// <summary>
    /// Leaves pop and fadeShare unset, so the motion component's own defaults apply, unlike in the
    /// level-up text.
    /// </summary>
    public static readonly Prefab UpgradeText = new("UpgradeText", root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(520f, 50f);
        rt.anchoredPosition = new Vector2(0f, -170f);
        root.AddComponent<CanvasGroup>();
        RectTransform body = UiBuild.Stretch(rt, "Body");
        UiBuild.Label(body, "", 32, UiPalette.UpgradeText, true, TextAnchor.MiddleCenter, 2f);
        FloatingTextMotion m = root.AddComponent<FloatingTextMotion>();
        m.lifetime = UIManager.CREATED_TEXT_TIME;
        m.rise = 80f;
    });

    /// <summary>The item popup card (built in <see cref="UiItemPopupTemplate"/>).</summary>
    public static Prefab ItemPopup => UiItemPopupTemplate.ItemPopup;

    /// <summary>A fly icon: the root is the badge itself, so on landing it merges into the counter's badge; "+N" trails to its right.</summary>
    private static Prefab Fly(string name, DropItemType type, Color color, UiTemplates.CounterIcon icon) => new(name, root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(42f, 42f);
        UiTemplates.BuildIcon(rt, color, icon, 42f);
        // The label is centred 56 units past the badge's right edge and is 100 wide, so its
        // left-aligned text begins 6 units from the badge.
        RectTransform label = UiBuild.Rect(rt, "Text", UiAnchors.Right, new Vector2(56f, 0f), new Vector2(100f, 40f));
        UiBuild.Label(label, "+0", 26, UiPalette.Text, true, TextAnchor.MiddleLeft, 2f);
        FlyItemWidget fly = root.AddComponent<FlyItemWidget>();
        fly.type = type;
        fly.animationCurve = FlyCurve.EaseInOut;
        // The group is on the label alone, so "+N" can fade while the badge stays solid.
        fly.labelGroup = label.gameObject.AddComponent<CanvasGroup>();
        // Starts just above the player's head, who stands at the middle of the view.
        fly.beginPosOffset = new Vector3(0f, 70f, 0f);
    });

    private static Prefab Floating(string name, Vector2 lift, int size, Color color, float lifetime, float rise) => new(name, root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(260f, 60f);
        root.AddComponent<CanvasGroup>();
        // The lift is applied to the body and not to the root, so code that positions the root
        // keeps the offset above that point.
        RectTransform body = UiBuild.Rect(rt, "Body", UiAnchors.Centre, lift, new Vector2(260f, 60f));
        UiBuild.Label(body, "", size, color, true, TextAnchor.MiddleCenter, 2.5f);
        FloatingTextMotion m = root.AddComponent<FloatingTextMotion>();
        m.lifetime = lifetime;
        m.rise = rise;
    });

    private static Prefab Notice(string name, Vector2 pos, string text, Color color) => new(name, root =>
    {
        RectTransform rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(760f, 64f);
        // Here the offset is on the root itself, so setting the root's position afterwards
        // replaces it.
        rt.anchoredPosition = pos;
        root.AddComponent<CanvasGroup>();
        RectTransform body = UiBuild.Stretch(rt, "Body");
        // The radius of 32 is half the height of 64, which gives round ends; change both together.
        UiBuild.Panel(body, UiPalette.Pill, 32f);
        RectTransform label = UiBuild.Stretch(body, "Text", 8f);
        UiBuild.Label(label, text, 28, color, true, TextAnchor.MiddleCenter, 1.5f);
        FloatingTextMotion m = root.AddComponent<FloatingTextMotion>();
        m.lifetime = UIManager.CREATED_TEXT_TIME;
        m.rise = 24f;
        m.pop = 0.1f;
    });
}
