using System;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The ground sign of a bridge site, in the bridge's own frame (x across the gap, away from the tile):
/// a dashed plank outline on the water where the bridge will stand, a ring with chevrons on the bank
/// where the lumberjack stands to build, and a small board over the ring with the wood still missing.
/// The meshes are built once and shared by every site; the sign is drawn unlit so it reads from the
/// play camera on any theme.
/// </summary>
public static class SiteMarkerTemplate
{
    /// <summary>Where the ring lies on the bank, from the bridge's middle (inside the site's contact area).</summary>
    public const float RingX = -4.3f;

    private const float OutlineY = -0.78f;
    private const float RingY = 0.045f;

    private static readonly Color Chalk = new(1f, 0.93f, 0.62f);
    private static readonly Color Glow = new(1f, 0.82f, 0.28f);

    // Built once for every site, on first use.
    private static readonly Lazy<Mesh> outlineMesh = new(() => BuildOutline(TileProps.BridgeSpan, DeckHalfWidth));
    private static readonly Lazy<Mesh> ringMesh = new(BuildRing);

    private static readonly Material Material = new(Color.white, "SiteMarker") { unlit = true };

    /// <summary>Half the width of the deck the outline traces (the planks' own width).</summary>
    public const float DeckHalfWidth = 1.7f;

    /// <summary>Adds the sign under a bridge site's root.</summary>
    public static BuildSiteMarker Add(Transform bridgeRoot, BuildController site)
    {
        var root = new GameObject("SiteMarker");
        root.transform.SetParent(bridgeRoot, false);
        BuildSiteMarker marker = root.AddComponent<BuildSiteMarker>();
        marker.site = site;

        var visuals = new GameObject("Visuals");
        visuals.transform.SetParent(root.transform, false);
        marker.visuals = visuals;

        Visual("PlankOutline", visuals.transform, outlineMesh.Value, Vector3.zero);
        marker.ring = Visual("Ring", visuals.transform, ringMesh.Value, new Vector3(RingX, RingY, 0f)).transform;

        Canvas canvas = UiFactory.CreateWorldCanvas("CostSign", visuals.transform, new Vector3(RingX, 2.3f, 0f), new Vector2(210f, 70f), 0.011f);
        canvas.gameObject.AddComponent<WorldLabelWidget>();
        canvas.gameObject.AddComponent<FaceCameraWidget>();
        RectTransform back = UiBuild.Stretch(canvas.transform, "Back");
        UiBuild.Panel(back, UiPalette.WoodLabelBack, 30f);
        RectTransform log = UiBuild.Rect(canvas.transform, "Log", UiAnchors.Left, new Vector2(38f, 0f), new Vector2(42f, 24f));
        UiBuild.Panel(log, UiPalette.LogBark, 10f);
        RectTransform end = UiBuild.Rect(log, "End", UiAnchors.Right, new Vector2(-6f, 0f), new Vector2(17f, 20f));
        UiBuild.Panel(end, UiPalette.LogEnd, 8f);
        RectTransform text = UiBuild.Rect(canvas.transform, "Remain", UiAnchors.Centre, new Vector2(24f, 0f), new Vector2(150f, 64f));
        marker.remainWoodText = UiBuild.Label(text, "0", 42, UiPalette.Text);
        return marker;
    }

    private static GameObject Visual(string name, Transform parent, Mesh mesh, Vector3 pos)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Material;
        r.castShadows = false;
        return go;
    }

    /// <summary>The deck's outline on the water: dashed rails along both edges, a solid line at each end and between the planks to come.</summary>
    private static Mesh BuildOutline(float span, float halfWidth)
    {
        var b = new MeshBuilder();
        float half = span * 0.5f;
        const float bar = 0.16f, dash = 0.55f, gap = 0.3f;
        foreach (float z in new[] { -halfWidth, halfWidth })
        {
            for (float x = -half; x < half - 0.05f; x += dash + gap)
            {
                float x1 = MathF.Min(x + dash, half);
                Flat(b, x, x1, z - bar * 0.5f, z + bar * 0.5f, OutlineY, Chalk);
            }
        }
        for (int i = 0; i <= TileProps.BridgeParts; i++)
        {
            float x = -half + span * i / TileProps.BridgeParts;
            float w = i == 0 || i == TileProps.BridgeParts ? bar : bar * 0.6f;
            Flat(b, x - w * 0.5f, x + w * 0.5f, -halfWidth, halfWidth, OutlineY, i == 0 || i == TileProps.BridgeParts ? Chalk : Chalk * 0.85f);
        }
        return b.ToMesh("SiteOutline");
    }

    /// <summary>A flat ring on the ground with three chevrons inside it pointing over the gap.</summary>
    private static Mesh BuildRing()
    {
        var b = new MeshBuilder();
        const int seg = 28;
        const float inner = 1.25f, outer = 1.55f;
        for (int i = 0; i < seg; i++)
        {
            float a0 = i * MathF.PI * 2f / seg, a1 = (i + 1) * MathF.PI * 2f / seg;
            var p0 = new Vector3(MathF.Cos(a0) * inner, 0f, MathF.Sin(a0) * inner);
            var p1 = new Vector3(MathF.Cos(a0) * outer, 0f, MathF.Sin(a0) * outer);
            var p2 = new Vector3(MathF.Cos(a1) * outer, 0f, MathF.Sin(a1) * outer);
            var p3 = new Vector3(MathF.Cos(a1) * inner, 0f, MathF.Sin(a1) * inner);
            b.AddQuad(p0, p3, p2, p1, Vector3.up, Glow);
        }
        for (int k = 0; k < 3; k++)
        {
            float x = -0.55f + k * 0.5f;
            Chevron(b, x, k == 2 ? Glow : Chalk);
        }
        return b.ToMesh("SiteRing");
    }

    /// <summary>A "&gt;" pointing along +x, its tip at <paramref name="x"/> + 0.3.</summary>
    private static void Chevron(MeshBuilder b, float x, Color c)
    {
        const float t = 0.13f;
        // Two strokes from the tip back to the upper and lower ends.
        Stroke(b, new Vector3(x + 0.3f, 0.002f, 0f), new Vector3(x - 0.05f, 0.002f, 0.42f), t, c);
        Stroke(b, new Vector3(x + 0.3f, 0.002f, 0f), new Vector3(x - 0.05f, 0.002f, -0.42f), t, c);
    }

    private static void Stroke(MeshBuilder b, Vector3 a, Vector3 e, float width, Color c)
    {
        Vector3 d = e - a;
        var side = new Vector3(-d.z, 0f, d.x).normalized * (width * 0.5f);
        b.AddQuad(a - side, e - side, e + side, a + side, Vector3.up, c);
    }

    private static void Flat(MeshBuilder b, float x0, float x1, float z0, float z1, float y, Color c)
        => b.AddQuad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), Vector3.up, c);
}
