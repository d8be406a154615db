namespace Larkhollow.Engine;

/// <summary>What a ray cast found: where, which way the surface faces, how far, and which collider.</summary>
public struct RaycastHit
{
    private Collider? hitCollider;

    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        this.point = point;
        this.normal = normal;
        this.distance = distance;
        hitCollider = collider;
    }

    public Vector3 point;
    public Vector3 normal;
    public float distance;

    public readonly Collider collider => hitCollider!;
    public readonly Transform transform => hitCollider!.transform;
    public readonly Rigidbody? rigidbody => hitCollider?.attachedRigidbody;
}
