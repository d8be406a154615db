using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Plays a swing trail once each time its object is shown (the weapon restarts it by hiding and
/// showing it): the ribbon appears at full strength and fades out over <see cref="duration"/>
/// seconds of game time, then stops drawing until the next swing.
/// </summary>
public sealed class WeaponTrailFade : MonoBehaviour
{
    public float duration = 0.25f;

    /// <summary>The trail's look at the start of the fade; its alpha is faded down to 0.</summary>
    public Color color = new(1f, 0.97f, 0.86f, 0.85f);

    private MeshRenderer? ribbon;
    private Material? material;
    private float age;

    public float Alpha => material != null ? material.color.a : 0f;

    protected override void Awake()
    {
        ribbon = GetComponent<MeshRenderer>();
        // Each trail fades on its own; the copy is made once here, never per swing.
        if (ribbon != null) material = ribbon.material;
    }

    protected override void OnEnable()
    {
        age = 0f;
        if (ribbon != null) ribbon.enabled = true;
        SetAlpha(color.a);
    }

    protected override void Update()
    {
        if (ribbon == null || !ribbon.enabled) return;
        age += Time.deltaTime;
        float t = duration > 0f ? age / duration : 1f;
        if (t >= 1f)
        {
            ribbon.enabled = false;
            SetAlpha(0f);
            return;
        }
        // Eased so the trail stays bright through the blow and vanishes quickly after it.
        SetAlpha(color.a * (1f - t * t));
    }

    private void SetAlpha(float a)
    {
        if (material != null) material.color = new Color(color.r, color.g, color.b, a);
    }
}
