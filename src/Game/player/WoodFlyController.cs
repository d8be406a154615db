using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A trunk thrown from the player's pack to a construction site while building: it flies in a
/// straight line, tumbling, and vanishes on arrival. It only pictures the delivery and carries no wood.
/// </summary>
public sealed class WoodFlyController : MonoBehaviour
{
    /// <summary>Degrees per frame about the trunk's own vertical axis.</summary>
    public float rotateSpeed = 60f;

    public float flyTime = 1f;
    public Vector3 beginPos;
    public Vector3 endPos;
    public int buildId = -1;
    public float flyTimer;
    public bool isFlying;

    public void Init(int id, Vector3 begin, Vector3 end)
    {
        buildId = id;
        beginPos = begin;
        endPos = end;
        flyTimer = 0f;
        isFlying = true;
        transform.position = begin;
    }

    protected override void Update()
    {
        if (!isFlying) return;
        flyTimer += Time.deltaTime;
        float t = flyTime > 0f ? Mathf.Clamp01(flyTimer / flyTime) : 1f;
        transform.position = Vector3.Lerp(beginPos, endPos, t);
        transform.Rotate(new Vector3(0f, rotateSpeed, 0f), Space.Self);
        if (flyTimer > flyTime)
        {
            isFlying = false;
            Destroy(gameObject);
        }
    }
}
