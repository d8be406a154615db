using Larkhollow.Engine;

namespace Larkhollow;

public partial class PlayerController
{
    /// <summary>How far toward the camera (world −Z) the see-through trigger sits from the character.</summary>
    public float treeTranspOffset = 0.5f;

    /// <summary>A trigger between the character and the camera: trees inside it turn see-through.</summary>
    public Transform? treeTranspTrigger;

    private void PlaceSeeThroughTrigger()
    {
        if (treeTranspTrigger != null) treeTranspTrigger.position = transform.position - Vector3.forward * treeTranspOffset;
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
