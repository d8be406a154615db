namespace Larkhollow.Engine;

/// <summary>
/// The local pose an animated transform had when an animation component first moved it.
/// Procedural clips move relative to it (a bob around where the object stands, a swing from
/// how it was turned), so clips can be shared by objects placed anywhere.
/// </summary>
public readonly struct RestPose
{
    public readonly Vector3 localPosition;
    public readonly Quaternion localRotation;
    public readonly Vector3 localScale;

    public RestPose(Vector3 localPosition, Quaternion localRotation, Vector3 localScale)
    {
        this.localPosition = localPosition;
        this.localRotation = localRotation;
        this.localScale = localScale;
    }

    public static RestPose Of(Transform t) => new(t.localPosition, t.localRotation, t.localScale);
}
