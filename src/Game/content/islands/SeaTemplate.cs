using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The sea under an island, "SeaGroup": the rich water ("SeaWaterHigh": the sea and a layer of
/// drifting white wave glints) and the cheap water for low-end machines ("SeaWaterLow": the bare
/// sea, one draw), and the far scenery on the horizon. Both waters share one sea mesh; the glints
/// are one merged mesh.
/// </summary>
public static class SeaTemplate
{
    // Built once for every world, on first use.
    private static readonly Lazy<Mesh> wavesMesh = new(BuildWavesMesh);
    private static readonly Material WaveMaterial = new(new Color(1f, 1f, 1f, 0.42f), "SeaWaves") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.SeaSurfaceQueue };

    /// <summary>Adds the sea of <paramref name="theme"/> under <paramref name="island"/>, centred at <paramref name="centre"/> (local, at sea level).</summary>
    public static SeaWater Build(Transform island, Vector3 centre, TileTheme theme, Material seaMaterial)
    {
        var group = new GameObject("SeaGroup");
        group.transform.SetParent(island, false);
        group.transform.localPosition = centre + new Vector3(0f, TileGround.SeaLevel, 0f);
        SeaWater water = group.AddComponent<SeaWater>();

        GameObject high = Plane(group.transform, "SeaWaterHigh", seaMaterial);
        var glints = new GameObject("Waves");
        glints.transform.SetParent(high.transform, false);
        glints.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        glints.AddComponent<MeshFilter>().sharedMesh = WavesMesh;
        MeshRenderer r = glints.AddComponent<MeshRenderer>();
        r.sharedMaterial = WaveMaterial;
        r.castShadows = false;
        glints.AddComponent<SeaWaves>();

        GameObject low = Plane(group.transform, "SeaWaterLow", seaMaterial);
        water.seaWaterHigh = high;
        water.seaWaterLow = low;
        SceneryTemplate.Build(group.transform, theme);
        // The sky goes with the sea: a dome round the camera, and the haze into which the far sea fades.
        SkyTemplate.Build(island, theme);
        return water;
    }

    private static GameObject Plane(Transform parent, string name, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Islands.SeaMesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        r.castShadows = false;
        return go;
    }

    /// <summary>Short flat streaks scattered over 180 m around the island.</summary>
    private static Mesh WavesMesh => wavesMesh.Value;

    private static Mesh BuildWavesMesh()
    {
        var b = new MeshBuilder();
        var rng = new System.Random(71);
        for (int i = 0; i < 1600; i++)
        {
            float x = (float)(rng.NextDouble() * 180.0 - 90.0), z = (float)(rng.NextDouble() * 180.0 - 90.0);
            float len = 2.2f + (float)rng.NextDouble() * 3.4f, w = 0.2f + (float)rng.NextDouble() * 0.14f;
            float a = (float)(rng.NextDouble() * 0.5 - 0.25);
            var along = new Vector3(Mathf.Cos(a), 0f, Mathf.Sin(a)) * (len * 0.5f);
            var across = new Vector3(-along.z, 0f, along.x).normalized * (w * 0.5f);
            var c = new Vector3(x, 0f, z);
            b.AddQuad(c - along - across, c - along + across, c + along + across, c + along - across, Vector3.up, Color.white);
        }
        return b.ToMesh("SeaWaves");
    }
}
