using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A developer scene for looking at the buff pieces without playing for them: on a meadow plaza,
/// the three buff trees, the statue unspent and spent (with its bridge up), the talent shrine, and
/// a row of wild men of both kinds in several island pelts, standing, digging and waving.
/// "BuffPreview" shows it all from the game's camera angle; "BuffPreviewClose" the wild men close up.
/// </summary>
public static class BuffPreview
{
    public const string Name = "BuffPreview";
    public const string CloseName = "BuffPreviewClose";

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(false));
        SceneManager.Register(CloseName, () => Build(true));
    }

    public static void Build(bool close)
    {
        GameLayers.EnsureNamed();
        TileTheme theme = TileTheme.Meadow;
        RenderSettings.ambientLight = new Color(0.52f, 0.55f, 0.62f);
        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.9f;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        var ground = new GameObject("Ground");
        ground.transform.localScale = new Vector3(60f, 1f, 40f);
        ground.AddComponent<MeshFilter>().sharedMesh = PrimitiveMesh.Plane;
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(theme.grass, "PreviewGrass");

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = close ? 30f : 45f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 300f;
        cam.backgroundColor = theme.sky;
        Vector3 look = close ? new Vector3(0f, 0.9f, -6f) : new Vector3(0f, 1f, 0f);
        camGo.transform.position = close ? look + new Vector3(0f, 3.2f, -7.5f) : look + new Vector3(0f, 15f, -17f);
        camGo.transform.LookAt(look);

        for (int kind = 0; kind < 3; kind++)
        {
            GameObject tree = Object.Instantiate(BuffTreeTemplates.All[kind], new Vector3(-9f + kind * 5f, 0f, 4f), Quaternion.identity);
            // Standing, not falling: the fall clip is the enemy's spawn clip and would play at start.
            if (tree.GetComponent<EnemyController>() is EnemyController enemy) enemy.spawnAnimName = string.Empty;
            BuffTree buff = tree.GetComponent<BuffTree>()!;
            buff.hasSpawnEffect = false;
            if (buff.auraEffect != null) buff.auraEffect.SetActive(true);
        }

        LevelBuffStatue fresh = StatueTemplate.Add(null, new Vector3(7f, 0f, 4f));
        fresh.SetStatueUsability(false);
        LevelBuffStatue spent = StatueTemplate.Add(null, new Vector3(13f, 0f, 1f));
        spent.SetStatueUsability(true);
        spent.OnPlayerEnterBuild();
        TalentBuildingTemplate.Add(null, new Vector3(-13f, 0f, -2f));

        MapType[] pelts = { MapType.Spring, MapType.Winter, MapType.Fall, MapType.Volcano };
        for (int i = 0; i < pelts.Length * 2; i++)
        {
            WildManType type = i % 2 == 0 ? WildManType.Coin : WildManType.Gem;
            GameObject man = Object.Instantiate(WildManTemplate.Get(type, pelts[i / 2]), new Vector3(-5.25f + i * 1.5f, 0f, -6f), Quaternion.Euler(0f, 180f, 0f));
            man.GetComponent<NavMeshAgent>()!.enabled = false;
            Animator animator = man.GetComponentInChildren<Animator>()!;
            // The first pair stand, the second dig, the rest wave their three ways.
            if (i / 2 == 1) animator.SetTrigger(type == WildManType.Gem ? "Mining" : "Digging");
            else if (i >= 4) animator.SetBool("Waving_" + (1 + (i - 4) % 3), true);
        }
    }
}
