using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The wave glints over the rich sea: they drift slowly to and fro, so the water seems to move.</summary>
public sealed class SeaWaves : MonoBehaviour
{
    public float drift = 1.6f;
    public float period = 9f;

    private Vector3 rest;

    protected override void Awake() => rest = transform.localPosition;

    protected override void Update()
    {
        float t = Time.time * (2f * Mathf.PI / period);
        transform.localPosition = rest + new Vector3(Mathf.Sin(t) * drift, 0f, Mathf.Cos(t * 0.7f) * drift * 0.6f);
    }
}
