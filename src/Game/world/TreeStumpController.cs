using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The stump a felled tree leaves: it stands for a while, sinks into the ground and is removed, so regrown trees never stand in old stumps.</summary>
public class TreeStumpController : MonoBehaviour
{
    public float lifetime = 8f;
    public float sinkTime = 1f;
    public float sinkDepth = 0.45f;

    private float age;
    private float baseY;

    protected override void Start() => baseY = transform.position.y;

    protected override void Update()
    {
        age += Time.deltaTime;
        if (age < lifetime) return;
        float k = Mathf.Clamp01((age - lifetime) / sinkTime);
        Vector3 p = transform.position;
        transform.position = new Vector3(p.x, baseY - sinkDepth * k, p.z);
        if (k >= 1f) Destroy(gameObject);
    }
}
