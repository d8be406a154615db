namespace Larkhollow.Engine;

/// <summary>
/// The island's walkable surface as a component: holds the bake settings and bakes the
/// navigation grid over the ground colliders under its object (or everywhere when it has none).
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    public NavMeshBuildSettings settings = new();

    /// <summary>Limit the bake to the colliders under this object.</summary>
    public bool collectChildrenOnly = true;

    /// <summary>Bakes the grid; returns whether any walkable cell was found.</summary>
    public bool BuildNavMesh()
    {
        if (collectChildrenOnly && settings.bounds is null)
        {
            int mask = settings.groundMask ?? CharacterController.groundMask;
            bool any = false;
            var box = new Bounds();
            foreach (Collider c in GetComponentsInChildren<Collider>())
            {
                if (c.isTrigger || !c.enabled || (mask & (1 << c.gameObject.layer)) == 0) continue;
                if (!any) box = c.bounds;
                else box.Encapsulate(c.bounds);
                any = true;
            }
            if (!any)
            {
                NavMesh.Clear();
                return false;
            }
            NavMeshBuildSettings copy = Copy(settings);
            copy.bounds = box;
            return NavMesh.Bake(copy);
        }
        return NavMesh.Bake(settings);
    }

    public void RemoveData() => NavMesh.Clear();

    private static NavMeshBuildSettings Copy(NavMeshBuildSettings s) => new()
    {
        cellSize = s.cellSize,
        agentRadius = s.agentRadius,
        agentHeight = s.agentHeight,
        agentClimb = s.agentClimb,
        agentSlope = s.agentSlope,
        groundMask = s.groundMask,
        obstacleMask = s.obstacleMask,
        bounds = s.bounds,
        maxSearchNodes = s.maxSearchNodes,
    };
}
