namespace Larkhollow.Engine;

/// <summary>The result of a navigation-mesh query: the nearest walkable point found.</summary>
public struct NavMeshHit
{
    public Vector3 position;
    public Vector3 normal;
    public float distance;
    public int mask;
    public bool hit;
}
