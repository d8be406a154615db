using System.Collections.Generic;
using System.Globalization;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

public sealed partial class UIManager
{
    /// <summary>Seconds a pooled damage or experience text stays up (game time).</summary>
    public const float POOLED_TEXT_TIME = 1.5f;

    /// <summary>Seconds a created text (hint, upgrade, ad notice, level-up) stays up (game time).</summary>
    public const float CREATED_TEXT_TIME = 3f;

    private readonly List<PendingRecycle> pendingRecycles = new();

    // Each kind of floating text keeps to its own lane (see FloatingTextLane): anchored to what it talks
    // about, stacked so that two never overlap, older ones dimmed.
    private readonly FloatingTextLane damageLane = new(new Vector2(150f, 46f), 46f, 90f, 4);
    private readonly FloatingTextLane expLane = new(new Vector2(170f, 36f), 34f, 120f, 3);
    private readonly FloatingTextLane petEarnLane = new(new Vector2(170f, 36f), 34f, 120f, 3);
    private readonly FloatingTextLane upgradeLane = new(new Vector2(220f, 44f), 44f, 80f, 3);
    private readonly FloatingTextLane hintLane = new(new Vector2(760f, 64f), 70f, 10000f, 3);
    private readonly FloatingTextLane adLane = new(new Vector2(760f, 64f), 70f, 10000f, 2);
    private readonly FloatingTextLane levelUpLane = new(new Vector2(640f, 120f), 0f, 10000f, 1);
    private FloatingTextLane[]? middleLanes;

    /// <summary>The lanes of the middle layer, whose texts step sideways off each other.</summary>
    private FloatingTextLane[] MiddleLanes => middleLanes ??= new[] { damageLane, expLane, petEarnLane, upgradeLane };

    /// <summary>A pooled text waiting to go back to the pool at game time <see cref="at"/>.</summary>
    private struct PendingRecycle
    {
        public PrefabType type;
        public GameObject go;
        public float at;
    }

    /// <summary>A damage number over <paramref name="worldPos"/>; critical hits use their own look and a "CRIT " prefix.</summary>
    public void ShowDamageText(string text, Vector3 worldPos, bool isCritical)
    {
        if (Camera.main == null) return;
        PrefabType type = isCritical ? PrefabType.DamageText2 : PrefabType.DamageText1;
        ShowPooledText(type, isCritical ? "CRIT " + text : text, WorldToCanvasPosition(worldPos), damageLane);
    }

    /// <summary>"+N EXP" over the player.</summary>
    public void ShowExpText(int value)
    {
        if (Camera.main == null) return;
        Vector3 at = levelManager != null && levelManager.player != null ? levelManager.player.transform.position : Vector3.zero;
        ShowPooledText(PrefabType.ExpText, string.Format(CultureInfo.InvariantCulture, "+{0} EXP", value), WorldToCanvasPosition(at), expLane);
    }

    public void ShowPetEarnText(string text, Vector3 worldPos)
    {
        if (Camera.main == null) return;
        GameObject? go = CreateText(petEarnTextPrefab, animPanelMid, text, "pet earn");
        if (go != null) petEarnLane.Add(go, WorldToCanvasPosition(worldPos), MiddleLanes);
    }

    /// <summary>Kept for callers that announce a pet's multiplier; it shows nothing.</summary>
    public void ShowPetMultiText(int multiple, Vector3 worldPos) { }

    public void ShowHintText(string text) => InLane(CreateText(hintTextPrefab, animPanel, text, "hint"), hintLane);

    public void ShowHintText(string text, Color color)
    {
        GameObject? go = InLane(CreateText(hintTextPrefab, animPanel, text, "hint"), hintLane);
        Text? label = go != null ? go.GetComponentInChildren<Text>(true) : null;
        if (label != null) label.color = color;
    }

    /// <summary>The notice shown while a rewarded video loads; "&lt;BR&gt;" in <paramref name="msg"/> breaks the line, an empty one keeps the template's words.</summary>
    public void ShowAdLoadingText(string msg)
    {
        string? text = string.IsNullOrEmpty(msg) ? null : msg.Replace("<BR>", "\n");
        InLane(CreateText(adLoadingTextPrefab, animPanel, text, "ad loading"), adLane);
    }

    /// <summary>"LEVEL UP!" just under the island banner, clear of the HUD at the top and of the lumberjack below.</summary>
    public void ShowLevelUpText()
    {
        GameObject? go = CreateText(levelUpTextPrefab, animPanel, null, "level up");
        if (go == null || animPanel == null) return;
        Vector3 spot = go.transform.localPosition;
        RectTransform? banner = mainPanel != null && mainPanel.levelText != null ? mainPanel.levelText.transform.parent as RectTransform : null;
        if (banner != null && go.transform is RectTransform rt)
        {
            banner.GetWorldCorners(textCorners);
            Vector3 bottom = animPanel.InverseTransformPoint((textCorners[0] + textCorners[3]) * 0.5f);
            spot = new Vector3(0f, bottom.y - rt.sizeDelta.y * 0.5f - 6f, 0f);
        }
        levelUpLane.Add(go, spot);
    }

    public void ShowUpgradeText(string text, UpgradePropType type)
    {
        if (upgradeTextPrefab is null)
        {
            Debug.LogWarning("[UIManager] no upgrade text template");
            return;
        }
        GameObject go = Instantiate(upgradeTextPrefab, animPanelMid);
        // Switched off while the text changes so its entrance replays from the start with the new words.
        go.SetActive(false);
        Text? label = go.GetComponentInChildren<Text>(true);
        if (label != null) label.text = text;
        go.SetActive(true);
        Animation? entrance = go.GetComponent<Animation>();
        if (entrance != null) entrance.Play(type == UpgradePropType.AttackDamage ? "upgrade_text_1" : "upgrade_text_2");
        Destroy(go, CREATED_TEXT_TIME);
        // Over the card that was bought, rising from its top edge.
        UpgradeWidget? card = type switch
        {
            UpgradePropType.AttackDamage => upgradeWidget1,
            UpgradePropType.CriticalChance => upgradeWidget2,
            UpgradePropType.OfflineReward => upgradeWidget3,
            _ => null,
        };
        Vector3 spot = go.transform.localPosition;
        if (card != null && animPanelMid != null && card.transform is RectTransform cardRect)
        {
            cardRect.GetWorldCorners(textCorners);
            Vector3 top = animPanelMid.InverseTransformPoint((textCorners[1] + textCorners[2]) * 0.5f);
            spot = new Vector3(top.x, top.y + upgradeLane.size.y * 0.5f + 8f, 0f);
        }
        upgradeLane.Add(go, spot, MiddleLanes);
    }

    private readonly Vector3[] textCorners = new Vector3[4];

    /// <summary>Puts a created text into its lane at the place its template gives it.</summary>
    private static GameObject? InLane(GameObject? go, FloatingTextLane lane)
    {
        if (go != null) lane.Add(go, go.transform.localPosition);
        return go;
    }

    private void ShowPooledText(PrefabType type, string text, Vector3 canvasPos, FloatingTextLane lane)
    {
        if (poolManager == null) return;
        GameObject? go = poolManager.DequeueOne(type, animPanelMid);
        if (go == null) return;
        Text? label = go.GetComponentInChildren<Text>(true);
        if (label != null) label.text = text;
        lane.Add(go, canvasPos, MiddleLanes);
        // PERF: a plain list of due times instead of one timed sequence per text, which would allocate per hit.
        pendingRecycles.Add(new PendingRecycle { type = type, go = go, at = Time.time + POOLED_TEXT_TIME });
    }

    private void RunPendingRecycles()
    {
        if (pendingRecycles.Count == 0) return;
        float now = Time.time;
        for (int i = pendingRecycles.Count - 1; i >= 0; i--)
        {
            PendingRecycle p = pendingRecycles[i];
            if (now < p.at) continue;
            pendingRecycles.RemoveAt(i);
            if (poolManager != null) poolManager.RecycleOne(p.type, p.go);
        }
    }

    private GameObject? CreateText(Prefab? template, RectTransform? layer, string? text, string what)
    {
        if (template is null)
        {
            Debug.LogWarning("[UIManager] no " + what + " text template");
            return null;
        }
        GameObject go = Instantiate(template, layer);
        if (text is not null)
        {
            Text? label = go.GetComponentInChildren<Text>(true);
            if (label != null) label.text = text;
        }
        Destroy(go, CREATED_TEXT_TIME);
        return go;
    }
}
