namespace Larkhollow.Engine;

/// <summary>
/// Marks the solid colliders on this object and its children as obstacles for the next
/// navigation bake: agents path around them. It cuts the mesh only when the mesh is baked.
/// </summary>
public sealed class NavMeshObstacle : Behaviour
{
    /// <summary>Kept for templates; the grid is cut at bake time either way.</summary>
    public bool carving = true;
}
