using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Island templates. For now one placeholder: a flat grassy slab with its sandy rim, a generated-island
/// map builder and the player-start and boat markers; the generated islands replace it.
/// </summary>
public static class IslandTemplates
{
    private static readonly Material Grass = new(new Color(0.36f, 0.58f, 0.29f), "Grass");
    private static readonly Material Sand = new(new Color(0.87f, 0.77f, 0.55f), "Sand");

    public static readonly Prefab PlaceholderIsland = new("Island_Placeholder", root =>
    {
        Solid(root.transform, "Ground", Grass, new Vector3(0f, -0.2f, 0f), new Vector3(22f, 0.4f, 22f));
        Solid(root.transform, "Shore", Sand, new Vector3(0f, -0.45f, 0f), new Vector3(25f, 0.5f, 25f));
        MapManagerV3 map = root.AddComponent<MapManagerV3>();
        map.playerStartPos = Marker(root.transform, "PlayerStartPos", new Vector3(0f, 0f, -4f), 0f);
        // The boat waits at the far shore, facing out to sea.
        map.boatPos = Marker(root.transform, "BoatPos", new Vector3(0f, 0f, 13.5f), 0f);
    });

    /// <summary>A box of <paramref name="size"/> at <paramref name="pos"/> under <paramref name="parent"/>.</summary>
    internal static GameObject Solid(Transform parent, string name, Material material, Vector3 pos, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localScale = size;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMesh.Cube;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    private static Transform Marker(Transform parent, string name, Vector3 pos, float yaw)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return go.transform;
    }
}
