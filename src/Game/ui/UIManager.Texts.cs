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
        ShowPooledText(type, isCritical ? "CRIT " + text : text, WorldToCanvasPosition(worldPos));
    }

    /// <summary>"+N EXP" over the player.</summary>
    public void ShowExpText(int value)
    {
        if (Camera.main == null) return;
        Vector3 at = levelManager != null && levelManager.player != null ? levelManager.player.transform.position : Vector3.zero;
        ShowPooledText(PrefabType.ExpText, string.Format(CultureInfo.InvariantCulture, "+{0} EXP", value), WorldToCanvasPosition(at));
    }

    public void ShowPetEarnText(string text, Vector3 worldPos)
    {
        if (Camera.main == null) return;
        GameObject? go = CreateText(petEarnTextPrefab, animPanelMid, text, "pet earn");
        if (go != null) go.transform.localPosition = WorldToCanvasPosition(worldPos);
    }

    /// <summary>Kept for callers that announce a pet's multiplier; it shows nothing.</summary>
    public void ShowPetMultiText(int multiple, Vector3 worldPos) { }

    public void ShowHintText(string text) => CreateText(hintTextPrefab, animPanel, text, "hint");

    public void ShowHintText(string text, Color color)
    {
        GameObject? go = CreateText(hintTextPrefab, animPanel, text, "hint");
        Text? label = go != null ? go.GetComponentInChildren<Text>(true) : null;
        if (label != null) label.color = color;
    }

    /// <summary>The notice shown while a rewarded video loads; "&lt;BR&gt;" in <paramref name="msg"/> breaks the line, an empty one keeps the template's words.</summary>
    public void ShowAdLoadingText(string msg)
    {
        string? text = string.IsNullOrEmpty(msg) ? null : msg.Replace("<BR>", "\n");
        CreateText(adLoadingTextPrefab, animPanel, text, "ad loading");
    }

    public void ShowLevelUpText() => CreateText(levelUpTextPrefab, animPanel, null, "level up");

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
    }

    private void ShowPooledText(PrefabType type, string text, Vector3 canvasPos)
    {
        if (poolManager == null) return;
        GameObject? go = poolManager.DequeueOne(type, animPanelMid);
        if (go == null) return;
        Text? label = go.GetComponentInChildren<Text>(true);
        if (label != null) label.text = text;
        go.transform.localPosition = canvasPos;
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
