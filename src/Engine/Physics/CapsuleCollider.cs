namespace Larkhollow.Engine;

/// <summary>A pill-shaped collider (a cylinder with round ends): characters, tree trunks.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 localCenter;
    private float localRadius = 0.5f;
    private float localHeight = 2f;
    private int axis = 1;

    /// <summary>Centre of the capsule in the object's local space.</summary>
    public Vector3 center
    {
        get => localCenter;
        set { localCenter = value; MarkShapeDirty(); }
    }

    public float radius
    {
        get => localRadius;
        set { localRadius = value; MarkShapeDirty(); }
    }

    /// <summary>Full height, end to end, including the round ends.</summary>
    public float height
    {
        get => localHeight;
        set { localHeight = value; MarkShapeDirty(); }
    }

    /// <summary>The local axis the capsule runs along: 0 = X, 1 = Y (default), 2 = Z.</summary>
    public int direction
    {
        get => axis;
        set { axis = value is >= 0 and <= 2 ? value : 1; MarkShapeDirty(); }
    }

    private protected override void BuildShape(Transform t)
    {
        Vector3 s = Abs(t.lossyScale);
        float along = s[axis];
        float across = Mathf.Max(s[(axis + 1) % 3], s[(axis + 2) % 3]);
        float r = Mathf.Abs(localRadius) * across;
        float half = Mathf.Max(Mathf.Abs(localHeight) * along * 0.5f - r, 0f);
        Vector3 localAxis = Vector3.zero;
        localAxis[axis] = 1f;
        Vector3 dir = t.rotation * localAxis;
        Vector3 c = t.TransformPoint(localCenter);
        SetRound(c - dir * half, c + dir * half, r);
    }
}
