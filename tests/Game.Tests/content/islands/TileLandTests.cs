using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Xunit;
using Object = Larkhollow.Engine.Object;

namespace Larkhollow.Tests.Content.Islands;

/// <summary>
/// The walkable ground of every tile template, turned every way a map can lay it, never reaches past the
/// land that is drawn: a ring of points just outside the drawn shore is water to a character, a ring a
/// little inside is ground, and a lumberjack walking at the shore stops on the sand.
/// </summary>
public sealed class TileLandTests : GameTest
{
    private const float SandY = -0.05f;

    public static IEnumerable<object[]> Templates() =>
        TileTheme.All.SelectMany(t => TileShapes.All.Select(s => new object[] { t.name, s.key }));

    private static Prefab Template(string theme, string key)
    {
        MapPrefabData set = Tiles.SetFor(TileTheme.All.First(t => t.name == theme));
        var all = new List<Prefab>(set.tileListWE);
        all.AddRange(set.tileListWN);
        all.AddRange(new[] { set.beginTileWE!, set.beginTileWN!, set.beginTileWS!, set.endTileE!, set.endTileW!, set.endPortalTile! });
        all.AddRange(set.connectTileListWE);
        all.AddRange(set.connectTileListWN);
        all.AddRange(set.connectTileListWS);
        return all.First(p => p.name == theme + "_" + key);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void NoPointJustOutsideTheDrawnShoreIsWalkable(string theme, string key)
    {
        GameLayers.EnsureNamed();
        TileShape shape = TileShapes.Get(key);
        foreach (float yaw in new[] { 0f, 90f, 180f, 270f })
        {
            GameObject tile = Object.Instantiate(Template(theme, key), new Vector3(37.5f, 0f, -12.5f), Quaternion.Euler(0f, yaw, 0f));
            List<Vector3[]> drawn = DrawnTops(tile);
            Transform t = tile.transform;

            int outside = 0;
            foreach (Vector3 local in Ring(shape, 0f, 0.12f))
            {
                Vector3 p = t.TransformPoint(local);
                // A point inside a neighbouring piece of land, or under the bridge's deck or the dock, is drawn ground.
                if (IsDrawn(drawn, p)) continue;
                outside++;
                Assert.False(IsWalkable(p), $"{tile.name} turned {yaw}: ({local.x:F2}, {local.z:F2}) is water but walkable");
            }
            Assert.True(outside > 60, $"{tile.name}: only {outside} probes fell outside the shore");

            foreach (Vector3 local in Ring(shape, TileLand.WalkMargin + 0.4f, 0f))
            {
                Vector3 p = t.TransformPoint(local);
                Assert.True(IsDrawn(drawn, p), $"{tile.name} turned {yaw}: the inner ring left the land at ({local.x:F2}, {local.z:F2})");
                Assert.True(IsWalkable(p), $"{tile.name} turned {yaw}: ({local.x:F2}, {local.z:F2}) is land but not walkable");
            }
            Object.DestroyImmediate(tile);
        }
    }

    [Fact]
    public void ALumberjackWalkingAtTheShoreStopsOnTheSand()
    {
        GameLayers.EnsureNamed();
        GameObject tile = Object.Instantiate(Template(TileTheme.All[0].name, "begin_we"), Vector3.zero, Quaternion.identity);
        List<Vector3[]> drawn = DrawnTops(tile);
        int stopped = 0;
        for (int dir = 0; dir < 16; dir++)
        {
            float a = dir * Mathf.PI / 8f;
            var hero = new GameObject("hero");
            hero.transform.position = new Vector3(0f, 0f, 0f);
            CharacterController cc = hero.AddComponent<CharacterController>();
            cc.radius = 0.5f;
            cc.height = 2f;
            cc.center = new Vector3(0f, 1f, 0f);
            var step = new Vector3(Mathf.Cos(a), 0f, Mathf.Sin(a)) * 0.2f;
            for (int i = 0; i < 150; i++) cc.Move(step);
            Vector3 p = hero.transform.position;
            Object.DestroyImmediate(hero);
            // Out along a neck he reaches the tile's edge, where the neighbour's land goes on.
            if (Mathf.Max(Mathf.Abs(p.x), Mathf.Abs(p.z)) > TileShape.Half - 0.5f) continue;
            // The whole body stands over drawn ground, not only its centre.
            for (int k = 0; k < 8; k++)
            {
                float b = k * Mathf.PI / 4f;
                Vector3 edge = p + new Vector3(Mathf.Cos(b), 0f, Mathf.Sin(b)) * 0.45f;
                Assert.True(IsDrawn(drawn, edge), $"walking at {dir * 22.5f}° he ended at ({p.x:F2}, {p.z:F2}) with his body over the water");
            }
            stopped++;
        }
        Assert.True(stopped >= 8, $"only {stopped} walks ended at the shore");
    }

    /// <summary>Points along every drawn outline pulled in by <paramref name="inset"/>, then pushed out by <paramref name="push"/>; none on the tile's own edge, where the neighbour's land joins.</summary>
    private static IEnumerable<Vector3> Ring(TileShape shape, float inset, float push)
    {
        List<Vector2[]> outlines = TileLand.Outlines(shape, inset);
        // The inner ring keeps to the blob: a neck's inner ring runs out to the tile's edge.
        if (push == 0f) outlines = outlines.Take(1).ToList();
        foreach (Vector2[] o in outlines)
        {
            Vector2 c = Vector2.zero;
            foreach (Vector2 v in o) c += v;
            c /= o.Length;
            for (int i = 0; i < o.Length; i++)
            {
                Vector2 a = o[i], b = o[(i + 1) % o.Length];
                var normal = new Vector2(b.y - a.y, a.x - b.x).normalized;
                if (Vector2.Dot(normal, (a + b) * 0.5f - c) < 0f) normal = normal * -1f;
                int n = Mathf.Max(1, (int)((b - a).magnitude / 0.25f));
                for (int k = 0; k < n; k++)
                {
                    Vector2 p = Vector2.Lerp(a, b, (k + 0.5f) / n) + normal * push;
                    if (Mathf.Abs(p.x) > TileShape.Half - 0.05f || Mathf.Abs(p.y) > TileShape.Half - 0.05f) continue;
                    yield return new Vector3(p.x, 0f, p.y);
                }
            }
        }
    }

    /// <summary>The upward faces, in world space, of what is drawn as ground: the tile's mesh above the shallows, the bridge's deck.</summary>
    private static List<Vector3[]> DrawnTops(GameObject tile)
    {
        var tris = new List<Vector3[]>();
        foreach (MeshFilter f in tile.GetComponentsInChildren<MeshFilter>())
        {
            if (f.gameObject.name != "Ground" && f.gameObject.layer != GameLayers.Ground) continue;
            Mesh mesh = f.sharedMesh!;
            Vector3[] v = mesh.vertices;
            int[] idx = mesh.triangles;
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                Vector3 a = f.transform.TransformPoint(v[idx[i]]), b = f.transform.TransformPoint(v[idx[i + 1]]), c = f.transform.TransformPoint(v[idx[i + 2]]);
                Vector3 n = Vector3.Cross(b - a, c - a);
                if (n.magnitude < 1e-6f || Mathf.Abs(n.y) < 0.5f * n.magnitude || Mathf.Min(a.y, Mathf.Min(b.y, c.y)) < SandY - 0.02f) continue;
                tris.Add(new[] { a, b, c });
            }
        }
        return tris;
    }

    private static bool IsDrawn(List<Vector3[]> tris, Vector3 p)
    {
        foreach (Vector3[] t in tris)
        {
            float d1 = Side(p, t[0], t[1]), d2 = Side(p, t[1], t[2]), d3 = Side(p, t[2], t[0]);
            bool neg = d1 < 0f || d2 < 0f || d3 < 0f, pos = d1 > 0f || d2 > 0f || d3 > 0f;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Side(Vector3 p, Vector3 a, Vector3 b) => (p.x - b.x) * (a.z - b.z) - (a.x - b.x) * (p.z - b.z);

    private static bool IsWalkable(Vector3 p)
        => Physics.Raycast(p + Vector3.up * 5f, Vector3.down, out _, 10f, 1 << GameLayers.Ground, QueryTriggerInteraction.Ignore);
}
