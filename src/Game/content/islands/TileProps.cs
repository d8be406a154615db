using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The pieces tiles carry besides their ground: bridge sites (posts on both banks, planks that appear as
/// the bridge is paid for, air walls until then), portals and level statues (see <see cref="StatueTemplate"/>). Each piece's mesh
/// is built once and shared, so the host draws repeats together.
/// </summary>
public static class TileProps
{
    /// <summary>Length of the water gap a bridge spans, bank overlap included.</summary>
    public const float BridgeSpan = 5f;
    public const int BridgeParts = 4;

    /// <summary>How far the walkable deck of a bridge's end planks reaches onto the land beyond its span.</summary>
    private const float DeckLandReach = 1f;

    private static readonly Color Wood = new(0.55f, 0.38f, 0.24f);
    private static readonly Color WoodDark = new(0.38f, 0.26f, 0.17f);
    private static readonly Color Stone = new(0.70f, 0.70f, 0.72f);
    private static readonly Color StoneDark = new(0.52f, 0.52f, 0.56f);

    // Built once for every world, on first use.
    private static readonly Lazy<Mesh> postMesh = new(BuildPost);
    private static readonly Lazy<Mesh> plankMesh = new(BuildPlank);
    private static readonly Lazy<Mesh> portalMesh = new(BuildPortalRing);
    private static readonly Lazy<Mesh> glowMesh = new(BuildGlow);

    private static readonly Material PropMaterial = new(Color.white, "Props");

    private static readonly Material GlowMaterial = new(new Color(0.55f, 0.90f, 1f, 0.85f), "PortalGlow")
    {
        unlit = true,
        renderMode = RenderMode.Transparent,
        emission = new Color(0.4f, 0.8f, 1f),
    };

    private static GameObject Visual(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = material;
        return go;
    }

    /// <summary>A bridge site spanning the gap out of <paramref name="side"/>, built as finished; the site hides the unpaid parts and raises their air walls.</summary>
    public static BuildController AddBridge(Transform tile, TileSide side)
    {
        var root = new GameObject("Bridge");
        root.transform.SetParent(tile, false);
        root.transform.localPosition = TileShape.Dir(side) * (TileShape.Half - BridgeSpan * 0.5f + 0.5f);
        root.transform.localRotation = Quaternion.Euler(0f, TileShape.YawOf(side), 0f);
        BuildController site = root.AddComponent<BuildController>();

        float half = BridgeSpan * 0.5f;
        foreach (float x in new[] { -half + 0.3f, half - 0.3f })
        {
            foreach (float z in new[] { -1.9f, 1.9f })
            {
                GameObject post = Visual("Post", root.transform, postMesh.Value, PropMaterial);
                post.transform.localPosition = new Vector3(x, 0f, z);
            }
        }
        float step = BridgeSpan / BridgeParts;
        for (int i = 0; i < BridgeParts; i++)
        {
            float x = -half + step * (i + 0.5f);
            GameObject part = Visual("Part" + i, root.transform, plankMesh.Value, PropMaterial);
            part.transform.localPosition = new Vector3(x, 0f, 0f);
            part.transform.localScale = new Vector3(step, 1f, 1f);
            part.layer = GameLayers.Ground;
            BoxCollider deck = part.AddComponent<BoxCollider>();
            // The end planks reach a step onto the land (in the part's own, stretched units), so no
            // sliver of water is left between the deck and the tile's ground at either end; walked
            // between the rails, not on them.
            float reach = (i == 0 || i == BridgeParts - 1 ? DeckLandReach : 0f) / step;
            float outward = i == 0 ? -1f : 1f;
            deck.center = new Vector3(outward * reach * 0.5f, -0.15f, 0f);
            deck.size = new Vector3(1f + reach, 0.3f, TileLand.DeckWalkHalfWidth * 2f);

            var wall = new GameObject("AirWall" + i);
            wall.transform.SetParent(root.transform, false);
            wall.transform.localPosition = new Vector3(x, 1f, 0f);
            BoxCollider block = wall.AddComponent<BoxCollider>();
            block.size = new Vector3(step, 2f, 3.6f);
            // The template stands finished; the site hides what is unpaid when it learns its progress.
            wall.SetActive(false);
            site.buildLevelDataList.Add(new BuildLevelData { partModel = part, airWallModel = wall });
        }

        // Standing at either end of the gap, or on the parts already built, hands wood over.
        var trigger = new GameObject("BuildTrigger");
        trigger.transform.SetParent(root.transform, false);
        trigger.transform.localPosition = new Vector3(0f, 1f, 0f);
        BoxCollider area = trigger.AddComponent<BoxCollider>();
        area.isTrigger = true;
        area.size = new Vector3(BridgeSpan + 6f, 2.5f, 6f);
        TriggerEventSender relay = trigger.AddComponent<TriggerEventSender>();
        relay.onTriggerEnter.AddListener(site.OnSiteTriggerEnter);
        relay.onTriggerExit.AddListener(site.OnSiteTriggerExit);

        // Until it stands, the site says where the bridge goes, where to stand and what it costs.
        SiteMarkerTemplate.Add(root.transform, site);
        return site;
    }

    private static Mesh BuildPost()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, -0.2f, 0f), Quaternion.identity, new Vector3(0.35f, 0.8f, 0.35f), WoodDark);
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.62f, 0f), Quaternion.identity, new Vector3(0.42f, 0.04f, 0.42f), Wood);
        return b.ToMesh("BridgePost");
    }

    private static Mesh BuildPlank()
    {
        var b = new MeshBuilder();
        // One part is a unit-long deck section with rails; the part's x scale stretches it to its share of the span.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, -0.1f, 0f), Quaternion.identity, new Vector3(0.94f, 0.2f, 3.4f), Wood);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.45f, 1.75f), Quaternion.identity, new Vector3(1f, 0.12f, 0.14f), WoodDark);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 0.45f, -1.75f), Quaternion.identity, new Vector3(1f, 0.12f, 0.14f), WoodDark);
        return b.ToMesh("BridgePlank");
    }

    /// <summary>Radius of the pool's contact area, measured to the player's centre plus its body's radius.</summary>
    public const float PortalTriggerRadius = 1.1f;

    /// <summary>How far from the pool's centre a player arrives: clear of the stones and of the contact area.</summary>
    public const float PortalArrivalDistance = 2.9f;

    /// <summary>
    /// A ring of standing stones round a glowing pool, with a crystal floating over it and a label above
    /// saying where it leads: it reads the same from every side. Standing in the pool counts toward the jump;
    /// a player arriving here lands a step out of the ring on the side facing the tile's middle, where the trail is.
    /// </summary>
    public static PortalController AddPortal(Transform tile, Vector3 pos, float yaw, bool isBoatPortal)
    {
        GameObject go = Visual(isBoatPortal ? "BoatPortal" : "Portal", tile, portalMesh.Value, PropMaterial);
        go.transform.localPosition = pos;
        Quaternion turn = Quaternion.Euler(0f, yaw, 0f);
        go.transform.localRotation = turn;
        GameObject glow = Visual("Gate", go.transform, glowMesh.Value, GlowMaterial);
        glow.transform.localPosition = Vector3.zero;
        PortalController portal = go.AddComponent<PortalController>();
        portal.isBoatPortal = isBoatPortal;

        var trigger = new GameObject("PortalTrigger");
        trigger.transform.SetParent(go.transform, false);
        SphereCollider area = trigger.AddComponent<SphereCollider>();
        area.isTrigger = true;
        // Centred on the player's body height, so it is touched only once the body's edge is over the pool.
        area.center = new Vector3(0f, 0.8f, 0f);
        area.radius = PortalTriggerRadius;
        TriggerEventSender relay = trigger.AddComponent<TriggerEventSender>();
        relay.onTriggerEnter.AddListener(other =>
        {
            if (IsPlayerBody(other)) portal.OnPlayerEnter();
        });
        relay.onTriggerExit.AddListener(other =>
        {
            if (IsPlayerBody(other)) portal.OnPlayerExit();
        });
        portal.trigger = trigger;

        // Arriving inside the target's contact area would start its count at once and send the player
        // straight back, so the arrival point stands outside it (and outside the stones).
        Vector3 inward = new Vector3(-pos.x, 0f, -pos.z);
        inward = inward.sqrMagnitude > 1e-4f ? inward.normalized : turn * Vector3.forward;
        var arrival = new GameObject("TransportPos");
        arrival.transform.SetParent(go.transform, false);
        arrival.transform.localPosition = Quaternion.Inverse(turn) * (inward * PortalArrivalDistance);
        portal.transportPos = arrival.transform;

        portal.guideCanvas = BuildPortalLabel(go.transform);
        return portal;
    }

    /// <summary>Only the player's own body counts, not its pickup sphere or see-through trigger.</summary>
    private static bool IsPlayerBody(Collider other) => other is CharacterController && other.GetComponent<PlayerController>() != null;

    /// <summary>A dark rounded pill like the HUD's counters, hanging over the stones; the portal writes its text.</summary>
    private static GameObject BuildPortalLabel(Transform portal)
    {
        Canvas canvas = UiFactory.CreateWorldCanvas("GuideCanvas", portal, new Vector3(0f, 3.3f, 0f), new Vector2(330f, 76f), 0.012f);
        canvas.gameObject.AddComponent<WorldLabelWidget>();
        RectTransform pill = UiBuild.Stretch(canvas.transform, "Pill");
        UiBuild.Panel(pill, UiPalette.Pill, 38f);
        RectTransform sheen = UiBuild.Stretch(pill, "Sheen", 4f);
        sheen.offsetMin = new Vector2(26f, 38f);
        UiBuild.Panel(sheen, UiPalette.PillSheen, 16f);
        RectTransform text = UiBuild.Stretch(pill, "Text");
        UiBuild.Label(text, string.Empty, 42, UiPalette.Text, true, TextAnchor.MiddleCenter, 2f);
        return canvas.gameObject;
    }

    private static Mesh BuildPortalRing()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(10), new Vector3(0f, 0.04f, 0f), Quaternion.identity, new Vector3(3.6f, 0.05f, 3.6f), StoneDark);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f;
            Quaternion q = Quaternion.Euler(0f, a, 0f);
            float h = i % 2 == 0 ? 1.6f : 1.2f;
            b.AddMesh(PrimitiveMesh.Cube, q * new Vector3(0f, h * 0.5f, 1.55f), Quaternion.Euler(0f, a, i % 2 == 0 ? 4f : -5f), new Vector3(0.5f, h, 0.4f), Stone);
        }
        return b.ToMesh("PortalRing");
    }

    private static Mesh BuildGlow()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(10), new Vector3(0f, 0.1f, 0f), Quaternion.identity, new Vector3(2.4f, 0.02f, 2.4f), Color.white);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 1.9f, 0f), Quaternion.Euler(45f, 0f, 45f), new Vector3(0.55f, 0.55f, 0.55f), Color.white);
        return b.ToMesh("PortalGlow");
    }

    /// <summary>A level buff statue with its spring and bridge (built by <see cref="StatueTemplate"/>).</summary>
    public static LevelBuffStatue AddStatue(Transform tile, Vector3 pos) => StatueTemplate.Add(tile, pos);

    /// <summary>Every prop mesh, for checks that count what the host draws.</summary>
    public static IEnumerable<Mesh?> BuiltMeshes()
    {
        foreach (Lazy<Mesh> m in new[] { postMesh, plankMesh, portalMesh, glowMesh }) yield return m.IsValueCreated ? m.Value : null;
        foreach (Mesh? m in StatueTemplate.BuiltMeshes()) yield return m;
    }
}
