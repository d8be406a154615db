using Xunit;

namespace Larkhollow.Engine.Tests.Navigation;

public sealed class NavMeshBakeTests : EngineTest
{
    private const int Ground = 8;

    public NavMeshBakeTests() => LayerMask.SetLayerName(Ground, "Ground");

    private Bounds area;
    private bool any;

    private void Slab(Vector3 center, Vector3 size, Quaternion rotation)
    {
        var go = new GameObject("Ground") { layer = Ground };
        go.transform.position = center;
        go.transform.rotation = rotation;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        Engine.Physics.SyncTransforms();
        if (!any) area = box.bounds;
        else area.Encapsulate(box.bounds);
        any = true;
    }

    [Fact]
    public void LargeBakeMarksTheCellsAndHeightsASingleRayPerCellFinds()
    {
        // Big enough to be cast on several threads: overlapping slabs at different heights (the higher
        // top wins), a ramp within the slope limit, one too steep, and a gap with no ground at all.
        Slab(new Vector3(-10f, -0.5f, 0f), new Vector3(20f, 1f, 44f), Quaternion.identity);
        Slab(new Vector3(-4f, 0f, 4f), new Vector3(6f, 1f, 6f), Quaternion.identity);
        Slab(new Vector3(12f, 0f, -8f), new Vector3(16f, 1f, 16f), Quaternion.Euler(0f, 0f, 20f));
        Slab(new Vector3(12f, 0f, 12f), new Vector3(16f, 1f, 16f), Quaternion.Euler(0f, 0f, 60f));
        var settings = new NavMeshBuildSettings { agentRadius = 0f, agentSlope = 45f, groundMask = 1 << Ground };

        Assert.True(NavMesh.Bake(settings));

        NavGrid g = NavMesh.Grid!;
        // The bake casts from just above the highest ground down past the lowest.
        float top = area.max.y + 1f, reach = area.size.y + 2f;
        Assert.True(g.width * g.depth > 4096);
        int walkable = 0;
        for (int z = 0; z < g.depth; z++)
        {
            for (int x = 0; x < g.width; x++)
            {
                var origin = new Vector3(g.CenterX(x), top, g.CenterZ(z));
                bool expected = Engine.Physics.Raycast(origin, Vector3.down, out RaycastHit hit, reach, 1 << Ground)
                    && Vector3.Angle(hit.normal, Vector3.up) <= 45.01f;
                int i = z * g.width + x;
                Assert.Equal(expected, g.walkable[i]);
                if (expected) Assert.Equal(hit.point.y, g.height[i]);
                if (expected) walkable++;
            }
        }
        Assert.Equal(walkable, NavMesh.walkableCellCount);
        Assert.InRange(walkable, 1, g.width * g.depth - 1);
    }
}
