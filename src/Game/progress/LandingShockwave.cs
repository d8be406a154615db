using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>A ring of dust that spreads over the ground and fades each time it is shown: a buff tree landing.</summary>
public sealed class LandingShockwave : MonoBehaviour
{
    public float duration = 0.6f;

    /// <summary>Width of the ring when it has spread out.</summary>
    public float endSize = 7f;

    public Color color = new(1f, 0.94f, 0.78f, 0.8f);

    /// <summary>The ring that spreads; its renderer is faded.</summary>
    public Transform? ring;

    private MeshRenderer? ringRenderer;
    private float timer;

    protected override void Awake()
    {
        if (ring != null) ringRenderer = ring.GetComponent<MeshRenderer>();
    }

    protected override void OnEnable()
    {
        timer = 0f;
        if (ring != null) ring.gameObject.SetActive(true);
        Apply(0f);
    }

    protected override void Update()
    {
        if (ring == null || !ring.gameObject.activeSelf) return;
        timer += Time.deltaTime;
        float n = duration > 0f ? Mathf.Clamp01(timer / duration) : 1f;
        Apply(n);
        if (n >= 1f) ring.gameObject.SetActive(false);
    }

    private void Apply(float n)
    {
        if (ring == null) return;
        float k = 1f - (1f - n) * (1f - n);
        float s = Mathf.Lerp(0.8f, endSize, k);
        ring.localScale = new Vector3(s, 1f, s);
        if (ringRenderer != null) ringRenderer.material.color = color.WithAlpha(color.a * (1f - n));
    }
}
