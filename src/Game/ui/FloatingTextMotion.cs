using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Makes a floating text rise and fade over its time on screen (damage numbers, hints, the level-up
/// banner). It moves the object's first child, so whoever places the text keeps the root where it
/// put it; it restarts each time a pooled copy is switched on again. Runs on game time.
/// </summary>
public sealed class FloatingTextMotion : MonoBehaviour
{
    public float lifetime = 1.5f;
    public float rise = 60f;

    /// <summary>Share of the lifetime at the end during which the text fades out.</summary>
    public float fadeShare = 0.35f;

    /// <summary>Extra size at the very start that settles quickly: a small pop.</summary>
    public float pop = 0.25f;

    /// <summary>How much of the text shows besides its own fade (a lane dims the older texts of a stack).</summary>
    public float laneFade = 1f;

    private float timer;
    private RectTransform? body;
    private CanvasGroup? group;
    private Vector2 basePos;

    /// <summary>How far the text has risen from where it was put, in its layer's units.</summary>
    public float CurrentRise => body != null ? body.anchoredPosition.y - basePos.y : 0f;

    protected override void Awake()
    {
        body = transform.childCount > 0 ? transform.GetChild(0) as RectTransform : null;
        if (body != null) basePos = body.anchoredPosition;
        group = GetComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        timer = 0f;
        laneFade = 1f;
        Apply(0f);
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        Apply(lifetime > 0f ? Mathf.Clamp01(timer / lifetime) : 1f);
    }

    private void Apply(float t)
    {
        if (body != null)
        {
            float ease = 1f - (1f - t) * (1f - t);
            body.anchoredPosition = basePos + new Vector2(0f, rise * ease);
            float s = 1f + pop * Mathf.Clamp01(1f - t * 8f);
            body.localScale = new Vector3(s, s, 1f);
        }
        if (group != null)
        {
            float fadeStart = 1f - fadeShare;
            group.alpha = laneFade * (t <= fadeStart || fadeShare <= 0f ? 1f : Mathf.Clamp01((1f - t) / fadeShare));
        }
    }
}
