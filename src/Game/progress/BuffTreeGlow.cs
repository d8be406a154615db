using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The buff tree's aura while it stands: the ground ring and the light column breathe, the crystals circle the crown.</summary>
public sealed class BuffTreeGlow : MonoBehaviour
{
    public MeshRenderer? ring;
    public MeshRenderer? beam;
    public Transform? orbit;
    public Color color = Color.white;

    /// <summary>Degrees a second the crystals circle.</summary>
    public float orbitSpeed = 70f;

    private float timer;

    protected override void OnEnable() => timer = 0f;

    protected override void Update()
    {
        timer += Time.deltaTime;
        float breathe = 0.5f + 0.5f * Mathf.Sin(timer * 4f);
        float fadeIn = Mathf.Clamp01(timer * 3f);
        if (ring != null) ring.material.color = color.WithAlpha((0.55f + 0.35f * breathe) * fadeIn);
        if (beam != null) beam.material.color = color.WithAlpha((0.12f + 0.1f * breathe) * fadeIn);
        if (orbit != null) orbit.localRotation = Quaternion.Euler(0f, timer * orbitSpeed, 0f);
    }
}
