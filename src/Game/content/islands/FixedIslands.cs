using System;
using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The hand-made island templates: a fixed-layout root (map, walkable-surface baker, tree field, the
/// sea) over one merged ground piece drawn from the island's plan, with the player's landing, the
/// boat's spot, the pet cage's glade and the relic's as markers, and the island's caged pet and relic. The forest's weight map is "weights/&lt;template name&gt;": red, green and
/// blue mark the first three tree areas, white the fourth.
/// </summary>
public static class FixedIslands
{
    /// <summary>Grid spacing of the forests: a little denser than the tiles', since a whole island is one field.</summary>
    public const float TreeGap = 2f;

    // Shared by every world: the ground meshes and materials are made under a lock the first time an
    // island asks for them, the templates on first use.
    private static readonly Dictionary<string, Mesh> groundMeshes = new();
    private static readonly Dictionary<string, Material> materials = new();
    private static readonly Lazy<Prefab> lagoon = new(() => Island(FixedIslandShapes.Lagoon));
    private static readonly Lazy<Prefab> ridge = new(() => Island(FixedIslandShapes.Ridge));

    /// <summary>The third island: a broken ring of palms around a lagoon.</summary>
    public static Prefab Lagoon => lagoon.Value;

    /// <summary>The sixth island: a highland split by a rocky ridge with two passes; infinite levels repeat it.</summary>
    public static Prefab Ridge => ridge.Value;

    public static string WeightMapName(FixedIslandShape shape) => "weights/" + shape.name;

    public static Prefab Island(FixedIslandShape shape) => new(shape.name, root => Build(root, shape));

    private static void Build(GameObject root, FixedIslandShape shape)
    {
        GameLayers.EnsureNamed();
        MapManager map = root.AddComponent<MapManager>();
        NavMeshSurface surface = root.AddComponent<NavMeshSurface>();
        surface.settings.groundMask = 1 << GameLayers.Ground;
        map.navMeshSurface = surface;

        var ground = new GameObject("Ground");
        ground.transform.SetParent(root.transform, false);
        ground.AddComponent<MeshFilter>().sharedMesh = GroundMesh(shape);
        ground.AddComponent<MeshRenderer>().sharedMaterial = SharedMaterial("Ground_" + shape.theme.name, Color.white);
        FixedIslandGround.AddColliders(root.transform, shape);

        map.playerStartPos = Tiles.Marker(root.transform, "StartPos", shape.startPos, shape.startYaw);
        map.boatPos = Tiles.Marker(root.transform, "BoatPos", shape.BoatPos, shape.BoatYaw);
        if (shape.petCageSpot is Vector3 cage) map.petCageSpot = Tiles.Marker(root.transform, "PetCagePos", cage, 0f);
        if (shape.relicSpot is Vector3 relic) map.relicSpot = Tiles.Marker(root.transform, "RelicPos", relic, 0f);
        map.talentBuilding = TalentBuildingTemplate.Add(root.transform, shape.ShrinePos);
        (map.petId, map.isFreePet, map.relicType) = (shape.finds.petId, shape.finds.isFreePet, shape.finds.relicType);

        // The tree field sits at the island's origin and centres its grid there.
        var trees = new GameObject("TreeManager");
        trees.transform.SetParent(root.transform, false);
        TreeManagerV2 field = trees.AddComponent<TreeManagerV2>();
        field.weightTex = Resources.Load<Texture2D>(WeightMapName(shape));
        if (field.weightTex is null) Debug.LogError("[FixedIslands] missing weight map " + WeightMapName(shape));
        field.length = shape.size;
        field.width = shape.size;
        // Jitter of half a unit each way, so the grid never shows; the weight maps' clearings allow for it.
        field.isRandomPos = true;
        var areas = new List<TreeAreaDataV2>(4);
        foreach ((int treeId, float weight)[] kinds in shape.areaTrees)
        {
            var spawn = new List<TreeSpawnData>(kinds.Length);
            foreach ((int id, float w) in kinds) spawn.Add(new TreeSpawnData { treeId = id, weight = w });
            areas.Add(new TreeAreaDataV2 { treeGap = TreeGap, randomIntensity = 0.5f, treeSpawnDataList = spawn });
        }
        field.SetAreaDataList(areas);
        map.treeManager = field;

        SeaTemplate.Build(root.transform, Vector3.zero, shape.theme, SharedMaterial("Sea_" + shape.theme.name, shape.theme.sea));
    }

    private static Mesh GroundMesh(FixedIslandShape shape)
    {
        lock (groundMeshes)
        {
            if (!groundMeshes.TryGetValue(shape.name, out Mesh? mesh))
            {
                mesh = FixedIslandGround.Build(shape);
                groundMeshes[shape.name] = mesh;
            }
            return mesh;
        }
    }

    private static Material SharedMaterial(string name, Color color)
    {
        lock (materials)
        {
            if (!materials.TryGetValue(name, out Material? m))
            {
                m = new Material(color, name);
                materials[name] = m;
            }
            return m;
        }
    }

    /// <summary>Every hand-made island, in level order.</summary>
    public static IReadOnlyList<Prefab> All => new[] { Lagoon, Ridge };
}
