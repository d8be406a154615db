namespace Larkhollow.Engine;

/// <summary>
/// How the walkable grid of an island is baked: cell size, the walking agent's size and climb,
/// which layers are ground and which colliders are obstacles.
/// </summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Side of one grid cell in metres.</summary>
    public float cellSize = 0.5f;

    /// <summary>Agents keep this far from obstacles; edges are eroded by whole cells of this size (none below one cell).</summary>
    public float agentRadius = 0.4f;

    public float agentHeight = 2f;

    /// <summary>Largest height step between neighbouring cells an agent walks over.</summary>
    public float agentClimb = 0.4f;

    /// <summary>Steepest walkable ground in degrees.</summary>
    public float agentSlope = 45f;

    /// <summary>Layers of the walkable ground; null means <see cref="CharacterController.groundMask"/>.</summary>
    public int? groundMask;

    /// <summary>
    /// Solid colliders on these layers block cells, besides colliders under a
    /// <see cref="NavMeshObstacle"/>. Default none: trees and props do not cut the mesh unless marked.
    /// </summary>
    public int obstacleMask;

    /// <summary>The area to bake; null means the box around every ground collider.</summary>
    public Bounds? bounds;

    /// <summary>Upper bound on cells one path search opens before it settles for the closest reachable cell.</summary>
    public int maxSearchNodes = 40000;
}
