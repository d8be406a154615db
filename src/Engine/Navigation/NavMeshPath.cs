using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the target.</summary>
    PathComplete = 0,
    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    PathPartial = 1,
    PathInvalid = 2,
}

/// <summary>A walkable route as a list of corner points, from start to end.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new();

    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners (a new array each call; see <see cref="GetCornersNonAlloc"/>).</summary>
    public Vector3[] corners => cornerList.ToArray();

    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = System.Math.Min(results.Length, cornerList.Count);
        for (int i = 0; i < n; i++) results[i] = cornerList[i];
        return n;
    }

    public void ClearCorners()
    {
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Length along the corners.</summary>
    public float length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < cornerList.Count; i++) sum += Vector3.Distance(cornerList[i - 1], cornerList[i]);
            return sum;
        }
    }
}
