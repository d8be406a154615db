using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A developer scene for looking at the boat: a meadow boat tile with its dock and, on the sea beside
/// it, the boat as each designed island leaves it (the parts of levels 0 up to 3 built), or one stage
/// close up. "BoatPreview" shows all four; "BoatPreview0" to "BoatPreview3" one stage at the dock.
/// </summary>
public static class BoatPreview
{
    public const string Name = "BoatPreview";

    public static void Register()
    {
        SceneManager.Register(Name, () => Build(-1));
        for (int stage = 0; stage < BoatTemplate.PartsPerLevel().Length; stage++)
        {
            int s = stage;
            SceneManager.Register(Name + s, () => Build(s));
        }
    }

    /// <summary>Builds the preview of stage <paramref name="stage"/> (−1: every stage side by side).</summary>
    public static void Build(int stage)
    {
        GameLayers.EnsureNamed();
        TileTheme theme = TileTheme.Meadow;
        RenderSettings.ambientLight = new Color(0.52f, 0.55f, 0.62f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = theme.sky;
        RenderSettings.fogDensity = 0.006f;

        var sun = new GameObject("Sun");
        Light light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.86f);
        light.intensity = 0.9f;
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);

        // The east-facing boat tile: land to the west, the dock running east, the boat's spot at its end.
        GameObject tile = Object.Instantiate(Tiles.SetFor(theme).endTileW!);
        Transform spot = tile.GetComponent<MapTile>()!.boatPos!;

        var sea = new GameObject("Sea");
        sea.transform.position = new Vector3(0f, TileGround.SeaLevel, 0f);
        sea.transform.localScale = new Vector3(40f, 1f, 40f);
        sea.AddComponent<MeshFilter>().sharedMesh = PrimitiveMesh.Plane;
        sea.AddComponent<MeshRenderer>().sharedMaterial = new Material(theme.sea, "PreviewSea");

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 40f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 400f;
        cam.backgroundColor = theme.sky;
        Vector3 look = spot.position + new Vector3(1.5f, 1.6f, 0f);
        camGo.transform.position = stage < 0 ? look + new Vector3(-14f, 16f, -26f) : look + new Vector3(-7f, 7f, -11f);
        camGo.transform.LookAt(look);

        int first = stage < 0 ? 0 : stage, last = stage < 0 ? BoatTemplate.PartsPerLevel().Length - 1 : stage;
        for (int s = first; s <= last; s++)
        {
            BoatController boat = BoatTemplate.Build();
            // The controller would show only the current island's progress; here the stage is fixed.
            boat.enabled = false;
            float along = stage < 0 ? (s - 1.5f) * 7f : 0f;
            boat.transform.position = spot.position + new Vector3(0f, 0f, along);
            boat.transform.rotation = spot.rotation;
            ShowStage(boat, s, s == first);
            if (boat.boatCanvas != null) boat.boatCanvas.transform.rotation = Quaternion.LookRotation(camGo.transform.forward);
        }

    }

    private static void ShowStage(BoatController boat, int stage, bool withSpot)
    {
        int built = 0;
        int[] perLevel = BoatTemplate.PartsPerLevel();
        for (int l = 0; l <= stage; l++) built += perLevel[l];
        for (int k = 0; k < boat.boatLevelDataList.Count; k++)
        {
            BoatLevelData part = boat.boatLevelDataList[k];
            bool shown = k < built;
            part.partModel!.SetActive(shown);
            if (part.airWallModel != null) part.airWallModel.SetActive(!shown);
        }
        // The first boat keeps its build spot and label where the next island's first part would go.
        withSpot &= built < boat.boatLevelDataList.Count;
        if (boat.buildTrigger != null) boat.buildTrigger.SetActive(withSpot);
        if (boat.boatCanvas != null) boat.boatCanvas.SetActive(withSpot);
        if (!withSpot || boat.buildTrigger == null) return;
        Transform? next = built < boat.boatLevelDataList.Count ? boat.boatLevelDataList[built].triggerPos : null;
        if (next != null)
        {
            boat.buildTrigger.transform.SetParent(next, false);
            boat.buildTrigger.transform.localPosition = Vector3.zero;
        }
        if (boat.boatCanvas != null)
        {
            boat.boatCanvas.transform.position = boat.buildTrigger.transform.position + boat.canvasPosOffset;
            if (boat.remainWoodText != null && built < boat.boatLevelDataList.Count) boat.remainWoodText.text = boat.boatLevelDataList[built].woodToUpgrade;
        }
    }
}
