namespace Larkhollow.Engine;

/// <summary>A ball-shaped collider: pickup ranges, drops, round props.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 localCenter;
    private float localRadius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 center
    {
        get => localCenter;
        set { localCenter = value; MarkShapeDirty(); }
    }

    /// <summary>Radius in local units; the largest axis of the object's scale applies.</summary>
    public float radius
    {
        get => localRadius;
        set { localRadius = value; MarkShapeDirty(); }
    }

    private protected override void BuildShape(Transform t)
    {
        Vector3 s = Abs(t.lossyScale);
        float r = Mathf.Abs(localRadius) * Mathf.Max(s.x, Mathf.Max(s.y, s.z));
        Vector3 c = t.TransformPoint(localCenter);
        SetRound(c, c, r);
    }
}
