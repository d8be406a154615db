using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow.Tests.World;

/// <summary>A headless island for the tree tests: a level controller with the shipped tree kinds and a forest under a map object.</summary>
internal static class TreeFixture
{
    public static LevelManager MakeLevel(float respawnTime = 60f, System.Action<LevelManager>? configure = null)
    {
        PlayerPrefs.DeleteAll();
        var template = new Prefab("Level", root =>
        {
            LevelManager lm = root.AddComponent<LevelManager>();
            lm.treeList = TreeCatalog.BuildTreeList();
            lm.treeRespawnTime = respawnTime;
            configure?.Invoke(lm);
        });
        return Object.Instantiate(template).GetComponent<LevelManager>()!;
    }

    public static TreeManagerV3 MakeForest(Vector3 mapPosition = default)
    {
        var map = new GameObject("Map");
        map.transform.position = mapPosition;
        var go = new GameObject("TreeManager");
        go.transform.SetParent(map.transform, false);
        return go.AddComponent<TreeManagerV3>();
    }

    public static Texture2D Flat(float red, int size = 8)
    {
        var tex = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) tex.SetPixel(x, y, new Color(red, red, red));
        }
        return tex;
    }

    /// <summary>A map bright only where u &lt; 0.5: trees grow on one half of the tile.</summary>
    public static Texture2D HalfBright(int size = 8)
    {
        var tex = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++) tex.SetPixel(x, y, x < size / 2 ? Color.white : Color.black);
        }
        return tex;
    }

    public static TreeAreaDataV3 Area(TreeManagerV3 forest, Texture2D? tex, Vector3 anchorPos = default, float yaw = 0f, int kind = 0)
    {
        var anchor = new GameObject("Tile");
        anchor.transform.SetParent(forest.transform.parent, false);
        anchor.transform.localPosition = anchorPos;
        anchor.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        return new TreeAreaDataV3
        {
            weightTex = tex,
            tilePos = anchor.transform,
            treeSpawnDataList = new List<TreeSpawnData> { new() { treeId = kind, weight = 1f } },
        };
    }

    /// <summary>Sets the forest up over <paramref name="areas"/> on 20 × 20 tiles (a 5 × 5 grid at the default gap) and lays it out.</summary>
    public static void Generate(TreeManagerV3 forest, List<Transform>? spaces = null, params TreeAreaDataV3[] areas)
    {
        forest.Setup(new List<TreeAreaDataV3>(areas), spaces ?? new List<Transform>(), new Vector2(20f, 20f));
        forest.PrepareTrees();
    }
}
