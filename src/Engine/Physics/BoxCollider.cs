namespace Larkhollow.Engine;

/// <summary>A box-shaped collider: ground slabs, walls, trunks, a weapon's swing box.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 localCenter;
    private Vector3 localSize = Vector3.one;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 center
    {
        get => localCenter;
        set { localCenter = value; MarkShapeDirty(); }
    }

    /// <summary>Size of the box in the object's local space (scaled by the transform).</summary>
    public Vector3 size
    {
        get => localSize;
        set { localSize = value; MarkShapeDirty(); }
    }

    private protected override void BuildShape(Transform t)
    {
        Vector3 ext = Abs(Vector3.Scale(localSize * 0.5f, t.lossyScale));
        SetBox(t.TransformPoint(localCenter), t.rotation, ext);
    }
}
