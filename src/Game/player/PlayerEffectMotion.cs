using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>How one of the lumberjack's effects moves once it is shown.</summary>
public enum PlayerEffectKind
{
    /// <summary>Rises from the feet, widening and fading, then hides itself (a buff taken).</summary>
    RisingRing,
    /// <summary>Breathes softly for as long as it is shown (a buff weapon in hand).</summary>
    Glow,
    /// <summary>Spins fast about the character for as long as it is shown (the skill).</summary>
    Whirl,
    /// <summary>Kicks up dust while the character walks.</summary>
    Dust,
    /// <summary>Shoots up as a column of light and fades, then hides itself (a level-up).</summary>
    Column,
}

/// <summary>
/// Plays one of the lumberjack's effects from the moment it is shown: the player restarts an
/// effect by hiding and showing it, which starts this motion over. The effect's own scale is left
/// alone where the player sizes it (the whirl grows with the reach).
/// </summary>
public sealed class PlayerEffectMotion : MonoBehaviour
{
    public PlayerEffectKind kind;

    /// <summary>Seconds a one-shot effect lasts before it hides itself.</summary>
    public float duration = 1f;

    public Color color = Color.white;

    /// <summary>The part that moves and fades; the effect's own object when not set.</summary>
    public Transform? visual;

    /// <summary>The dust emitter of a <see cref="PlayerEffectKind.Dust"/> effect.</summary>
    public ParticleSystem? dust;

    /// <summary>Dust puffs a second at a full walk.</summary>
    public float dustRate = 26f;

    private MeshRenderer[] renderers = System.Array.Empty<MeshRenderer>();
    private Vector3 restPosition;
    private Vector3 restScale;
    private Vector3 lastPosition;
    private float timer;

    protected override void Awake()
    {
        if (visual == null) visual = transform;
        renderers = visual.GetComponentsInChildren<MeshRenderer>(true);
        restPosition = visual.localPosition;
        restScale = visual.localScale;
    }

    protected override void OnEnable()
    {
        timer = 0f;
        lastPosition = transform.position;
        Apply();
    }

    protected override void Update()
    {
        timer += Time.deltaTime;
        if (kind == PlayerEffectKind.Dust)
        {
            Vector3 p = transform.position;
            float dt = Time.deltaTime;
            float speed = dt > 0f ? Utils.MyUtils.DistanceXZ(p, lastPosition) / dt : 0f;
            lastPosition = p;
            if (dust != null) dust.emissionRate = speed > 1f ? dustRate : 0f;
            return;
        }
        if ((kind == PlayerEffectKind.RisingRing || kind == PlayerEffectKind.Column) && timer >= duration)
        {
            gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        if (visual == null) return;
        float n = duration > 0f ? Mathf.Clamp01(timer / duration) : 1f;
        switch (kind)
        {
            case PlayerEffectKind.RisingRing:
                visual.localPosition = restPosition + Vector3.up * (1.6f * EaseOut(n));
                visual.localScale = restScale * Mathf.Lerp(0.55f, 1.15f, EaseOut(n));
                SetAlpha(1f - n * n);
                break;
            case PlayerEffectKind.Glow:
                float breathe = 0.5f + 0.5f * Mathf.Sin(timer * 5f);
                visual.localScale = restScale * (0.94f + 0.1f * breathe);
                SetAlpha(Mathf.Min(1f, timer * 4f) * (0.7f + 0.3f * breathe));
                break;
            case PlayerEffectKind.Whirl:
                visual.localRotation = Quaternion.Euler(0f, -timer * 900f, 0f);
                SetAlpha(Mathf.Min(1f, timer * 6f));
                break;
            case PlayerEffectKind.Column:
                float grow = EaseOut(Mathf.Clamp01(n * 4f));
                visual.localScale = new Vector3(restScale.x * (0.4f + 0.6f * grow), restScale.y * grow, restScale.z * (0.4f + 0.6f * grow));
                SetAlpha(n < 0.45f ? 1f : 1f - (n - 0.45f) / 0.55f);
                break;
        }
    }

    private void SetAlpha(float a)
    {
        Color c = color.WithAlpha(color.a * Mathf.Clamp01(a));
        for (int i = 0; i < renderers.Length; i++) renderers[i].material.color = c;
    }

    private static float EaseOut(float x) => 1f - (1f - x) * (1f - x);
}
