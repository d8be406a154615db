using Larkhollow.Engine;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>How far toward the camera (world −Z) the see-through trigger sits from the character.</summary>
    public float treeTranspOffset = 0.5f;

    /// <summary>A trigger between the character and the camera: trees inside it turn see-through.</summary>
    public Transform? treeTranspTrigger;

    /// <summary>"_DitherValue" of the pack's trunks: solid, and see-through while the stack hides him (as the trees').</summary>
    public Vector2 packDitherValues = new(1f, 1.6f);

    /// <summary>
    /// How far his back must turn toward the camera (the cosine between his facing and the camera's,
    /// on the ground) before the stack on it stands between the camera and him.
    /// </summary>
    public float packFacingAwayCos = 0.2f;

    /// <summary>The trunk stack is drawn see-through: he faces away from the camera and it covers him.</summary>
    public bool isPackSeeThrough { get; private set; }

    private void PlaceSeeThroughTrigger()
    {
        if (treeTranspTrigger != null) treeTranspTrigger.position = transform.position - Vector3.forward * treeTranspOffset;
        UpdatePackSeeThrough();
    }

    /// <summary>Every frame: the stack on his back turns see-through exactly while it stands between the camera and him.</summary>
    private void UpdatePackSeeThrough()
    {
        Transform? cam = m_camera != null ? m_camera.cameraTrans : null;
        bool hides = false;
        if (cam != null && packedTrunkStack.Count > 0)
        {
            Vector3 facing = transform.forward, view = cam.forward;
            facing.y = 0f;
            view.y = 0f;
            hides = facing.sqrMagnitude > 1e-6f && view.sqrMagnitude > 1e-6f && Vector3.Dot(facing.normalized, view.normalized) > packFacingAwayCos;
        }
        if (hides == isPackSeeThrough) return;
        isPackSeeThrough = hides;
        packMaterial?.SetFloat("_DitherValue", hides ? packDitherValues.y : packDitherValues.x);
    }

    public void OnTreeTranspTriggerEnter(Collider other) => FindTree(other)?.SetTreeTransparent(true);

    public void OnTreeTranspTriggerExit(Collider other) => FindTree(other)?.SetTreeTransparent(false);

    private static TreeController? FindTree(Collider other)
    {
        TreeController? tree = other.GetComponent<TreeController>();
        if (tree == null && other.transform.parent != null) tree = other.transform.parent.GetComponent<TreeController>();
        return tree;
    }
}
