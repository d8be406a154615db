using System.Collections.Generic;
using MathF = System.MathF;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The boat of the island scene. Over the six designed islands it grows from a bare hull to a little
/// sailing ship: the first island lays the hull, the sides and a bench; the second the prow, the
/// stern, the foredeck and the mast; the lagoon the sail, rails and a deckhouse; the fourth a pennant,
/// a lantern and a fore sail; the fifth a figurehead and barrels; the ridge show cannons, a crow's
/// nest and a banner. It floats
/// with its stern at the end of the boat tile's dock and its bow toward open water.
/// </summary>
public static partial class BoatTemplate
{
    private static readonly Material BoatMaterial = new(Color.white, "Boat");

    private static readonly Material GlowMaterial = new(new Color(1f, 0.86f, 0.42f, 0.85f), "BoatGlow")
    {
        unlit = true,
        renderMode = RenderMode.Transparent,
        emission = new Color(1f, 0.8f, 0.35f),
    };

    private static readonly Material FoamMaterial = new(new Color(1f, 1f, 1f, 0.55f), "BoatFoam") { unlit = true, renderMode = RenderMode.Transparent };

    // Cloth glows a little: sails are mostly seen from the shaded side, and should still read as bright canvas.
    private static readonly Material ClothMaterial = new(Color.white, "BoatCloth") { emission = new Color(0.34f, 0.33f, 0.3f) };

    // Light stone: over the relic's own colours it reads as an uncoloured carving.
    private static readonly Material RelicLocked = new(new Color(0.66f, 0.66f, 0.7f), "RelicLocked");
    private static readonly Material BaseMaterial = new(Color.white, "RelicBase");

    /// <summary>Each relic's building glows in its own colour once the relic is owned.</summary>
    private static readonly Material[] RelicMaterials = System.Array.ConvertAll(RelicMeshes.Glow, c => new Material(Color.white, "RelicBuilding") { emission = c * 0.3f });

    private static readonly System.Lazy<Mesh> relicBase = new(() => BoatMeshes.Get("RelicBase", b => b.AddMesh(PrimitiveMesh.HexPrism, new Vector3(0f, 0.06f, 0f), Quaternion.identity, new Vector3(0.34f, 0.12f, 0.34f), new Color(0.8f, 0.78f, 0.74f))));

    /// <summary>Entries of the level list past the designed islands, each with no parts.</summary>
    private const int ExtraLevels = 4;

    /// <summary>The boat as a template: its scripts wake once the whole boat is built.</summary>
    public static readonly Prefab Template = new("Boat", BuildInto);

    /// <summary>Builds the boat at the scene root and returns its controller.</summary>
    public static BoatController Build()
    {
        GameObject go = Object.Instantiate(Template);
        go.name = "Boat";
        return go.GetComponent<BoatController>()!;
    }

    private static void BuildInto(GameObject root)
    {
        BoatController boat = root.AddComponent<BoatController>();
        boat.canvasPosOffset = new Vector3(0f, 2.4f, 0f);

        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        boat.boatModel = body;
        Animation sail = body.AddComponent<Animation>();
        sail.playAutomatically = false;
        sail.AddClip(SailClip("boat_sail_1", 1f, boat.sailTime));
        sail.AddClip(SailClip("boat_sail_2", -1f, boat.sailTime));

        var spots = new GameObject("TriggerSpots");
        spots.transform.SetParent(body.transform, false);
        Part[] parts = Parts;
        // The table's checks give one row per part, in build order.
        IReadOnlyList<BoatPartEntity> rows = GameTables.BoatPartTable.Load();
        for (int i = 0; i < parts.Length; i++) boat.boatLevelDataList.Add(BuildPart(body.transform, spots.transform, parts[i], rows[i].cost, i));
        boat.defaultTriggerPos = boat.boatLevelDataList[0].triggerPos;
        AddPartColliders(boat);
        AddRelics(boat, boat.boatLevelDataList[1].partModel!.transform);

        foreach (int n in PartsPerLevel()) boat.levelDataList.Add(new BoatLevelData2 { subLevels = n, sailAnimName = "boat_sail_1" });
        for (int i = 0; i < ExtraLevels; i++) boat.levelDataList.Add(new BoatLevelData2 { subLevels = 0, sailAnimName = "boat_sail_1" });

        boat.buildTrigger = BuildTrigger(root.transform, boat);
        DeckTrigger(body.transform, boat);
        BuildLabel(root.transform, boat);
        boat.playerPos = Tiles.Marker(body.transform, "PlayerPos", new Vector3(-0.4f, BoatMeshes.DeckY, 0f), 90f);
        boat.petPos = Tiles.Marker(body.transform, "PetPos", new Vector3(-1.5f, BoatMeshes.DeckY, -0.6f), 90f);
        boat.lookAtPos = Tiles.Marker(body.transform, "LookAtPos", new Vector3(1.2f, 1.4f, 0f), 0f);
        // Behind and above the stern, over the dock: the boat is watched leaving the island.
        boat.boatCameraPos = Tiles.Marker(body.transform, "BoatCameraPos", new Vector3(-13f, 9f, -7f), 0f);
        AddTrails(body.transform, boat);
        boat.relicLockedMat = RelicLocked;
    }

    private static BoatLevelData BuildPart(Transform body, Transform spots, Part part, string wood, int index)
    {
        var model = new GameObject(index.ToString("00") + "_" + part.name);
        model.transform.SetParent(body, false);
        foreach (Piece p in part.pieces)
        {
            var go = new GameObject(p.mesh);
            go.transform.SetParent(model.transform, false);
            go.transform.localPosition = p.pos;
            go.AddComponent<MeshFilter>().sharedMesh = BoatMeshes.Get(p.mesh, p.build);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = p.glow ? GlowMaterial : p.cloth ? ClothMaterial : BoatMaterial;
            r.castShadows = !p.glow;
        }
        var spot = new GameObject("Spot_" + part.name);
        spot.transform.SetParent(spots, false);
        spot.transform.localPosition = part.spot;
        return new BoatLevelData { woodToUpgrade = wood, partModel = model, triggerPos = spot.transform };
    }

    /// <summary>
    /// The hull's floor is walkable ground once built; until then an air wall closes the dock's end. The
    /// sides stand on the floor's edges as walls, so the deck never lets anyone step into the sea.
    /// </summary>
    private static void AddPartColliders(BoatController boat)
    {
        GameObject hull = boat.boatLevelDataList[0].partModel!;
        // On the part itself, not on a piece: pieces grow from nothing when built, the floor must not.
        hull.layer = GameLayers.Ground;
        BoxCollider floor = hull.AddComponent<BoxCollider>();
        floor.center = new Vector3(1f, BoatMeshes.DeckY - 0.15f, 0f);
        floor.size = new Vector3(6.9f, 0.3f, 2.3f);
        boat.boatLevelDataList[0].airWallModel = Wall(hull.transform.parent!, "AirWall_Hull", new Vector3(BoatMeshes.SternX - 0.2f, 1f, 0f), new Vector3(0.3f, 2f, 3f));

        GameObject sides = boat.boatLevelDataList[1].partModel!;
        foreach (float s in new[] { -1f, 1f })
        {
            BoxCollider side = sides.AddComponent<BoxCollider>();
            side.center = new Vector3(1.2f, 1f, s * 1.3f);
            side.size = new Vector3(6.2f, 1.6f, 0.2f);
        }
        BoxCollider bow = sides.AddComponent<BoxCollider>();
        bow.center = new Vector3(4.3f, 1f, 0f);
        bow.size = new Vector3(0.3f, 1.6f, 2f);
    }

    private static GameObject Wall(Transform parent, string name, Vector3 pos, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// The ten relic buildings: a little shrine for each relic along the gunwales, five a side,
    /// grey stone until the relic is owned, then the relic itself in its colours.
    /// </summary>
    private static void AddRelics(BoatController boat, Transform sides)
    {
        float[] xs = { -1.9f, -0.75f, 0.4f, 1.55f, 2.7f };
        for (int i = 0; i < RelicMeshes.Count; i++)
        {
            float x = xs[i % xs.Length];
            float side = i < xs.Length ? 1f : -1f;
            var go = new GameObject("Relic" + i);
            go.transform.SetParent(sides, false);
            go.transform.localPosition = new Vector3(x, BoatMeshes.Sheer(x), side * BoatMeshes.HalfBeam(x) * 0.98f);
            // Each faces out over the water, so it is seen from the dock and from the sea.
            go.transform.localRotation = Quaternion.Euler(0f, side > 0f ? 180f : 0f, 0f);
            go.transform.localScale = new Vector3(1.05f, 1.05f, 1.05f);
            go.AddComponent<MeshFilter>().sharedMesh = RelicMeshes.Get(i);
            go.AddComponent<MeshRenderer>().sharedMaterial = RelicMaterials[i];
            var stand = new GameObject("Base");
            stand.transform.SetParent(go.transform, false);
            stand.transform.localPosition = new Vector3(0f, -0.1f, 0f);
            stand.AddComponent<MeshFilter>().sharedMesh = relicBase.Value;
            stand.AddComponent<MeshRenderer>().sharedMaterial = BaseMaterial;
            boat.relicBuildingList.Add(new RelicBuilding { model = go, requiredItemType = ItemType.Relic_00 + i });
        }
    }

    /// <summary>The glowing ring where the player stands to hand wood over; only the player's own body counts.</summary>
    private static GameObject BuildTrigger(Transform root, BoatController boat)
    {
        var go = new GameObject("BuildTrigger");
        go.transform.SetParent(root, false);
        SphereCollider area = go.AddComponent<SphereCollider>();
        area.isTrigger = true;
        area.center = new Vector3(0f, 0.8f, 0f);
        area.radius = 0.7f;
        TriggerEventSender relay = go.AddComponent<TriggerEventSender>();
        relay.onTriggerEnter.AddListener(boat.OnBuildTriggerEnter);
        relay.onTriggerExit.AddListener(boat.OnBuildTriggerExit);

        var ring = new GameObject("Ring");
        ring.transform.SetParent(go.transform, false);
        ring.AddComponent<MeshFilter>().sharedMesh = BoatMeshes.Get("Ring", BoatMeshes.Ring);
        MeshRenderer r = ring.AddComponent<MeshRenderer>();
        r.sharedMaterial = GlowMaterial;
        r.castShadows = false;
        Animation spin = ring.AddComponent<Animation>();
        spin.AddClip(ProceduralClips.Spin("RingSpin", 6f));
        spin.clip = spin.GetClip("RingSpin");
        return go;
    }

    private static void DeckTrigger(Transform body, BoatController boat)
    {
        var go = new GameObject("DeckTrigger");
        go.transform.SetParent(body, false);
        BoxCollider deck = go.AddComponent<BoxCollider>();
        deck.isTrigger = true;
        deck.center = new Vector3(1f, 1.2f, 0f);
        deck.size = new Vector3(6.8f, 2f, 2.8f);
        TriggerEventSender relay = go.AddComponent<TriggerEventSender>();
        relay.onTriggerEnter.AddListener(boat.OnDeckTriggerEnter);
        relay.onTriggerExit.AddListener(boat.OnDeckTriggerExit);
    }

    /// <summary>The wood still missing for the next part, floating over the build spot.</summary>
    private static void BuildLabel(Transform root, BoatController boat)
    {
        Canvas canvas = UiFactory.CreateWorldCanvas("BoatCanvas", root, new Vector3(0f, 2.4f, 0f), new Vector2(230f, 76f), 0.011f);
        canvas.gameObject.AddComponent<WorldLabelWidget>();
        RectTransform back = UiBuild.Stretch(canvas.transform, "Back");
        UiBuild.Panel(back, UiPalette.WoodLabelBack, 30f);
        RectTransform log = UiBuild.Rect(canvas.transform, "Log", UiAnchors.Left, new Vector2(40f, 0f), new Vector2(44f, 26f));
        UiBuild.Panel(log, UiPalette.LogBark, 10f);
        RectTransform ring = UiBuild.Rect(log, "End", UiAnchors.Right, new Vector2(-6f, 0f), new Vector2(18f, 22f));
        UiBuild.Panel(ring, UiPalette.LogEnd, 9f);
        RectTransform text = UiBuild.Rect(canvas.transform, "Remain", UiAnchors.Centre, new Vector2(26f, 0f), new Vector2(160f, 70f));
        boat.remainWoodText = UiBuild.Label(text, "0", 46, UiPalette.Text);
        boat.boatCanvas = canvas.gameObject;
    }

    /// <summary>Foam at the stern and bow and a spray of white water: on only while sailing.</summary>
    private static void AddTrails(Transform body, BoatController boat)
    {
        (Vector3 pos, float yaw, float size)[] spots =
        {
            (new Vector3(BoatMeshes.SternX, -0.84f, 0f), 0f, 1f),
            (new Vector3(4.2f, -0.84f, 0.75f), -20f, 0.6f),
            (new Vector3(4.2f, -0.84f, -0.75f), 20f, 0.6f),
        };
        foreach ((Vector3 pos, float yaw, float size) in spots)
        {
            var go = new GameObject("Wake");
            go.transform.SetParent(body, false);
            go.transform.localPosition = pos;
            go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
            go.transform.localScale = new Vector3(size, 1f, size);
            go.AddComponent<MeshFilter>().sharedMesh = BoatMeshes.Get("Foam", BoatMeshes.Foam);
            MeshRenderer r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = FoamMaterial;
            r.castShadows = false;
            ParticleSystem spray = go.AddComponent<ParticleSystem>();
            spray.mesh = PrimitiveMesh.Cube;
            spray.unlit = true;
            spray.loop = true;
            spray.emissionRate = 18f * size;
            spray.burstCount = 0;
            spray.startSize = 0.22f;
            spray.endSizeScale = 2.2f;
            spray.startSpeedMin = 0.3f;
            spray.startSpeedMax = 0.9f;
            spray.lifetimeMin = 0.9f;
            spray.lifetimeMax = 1.6f;
            spray.gravityModifier = 0.05f;
            spray.startColor = new Color(1f, 1f, 1f, 0.8f);
            spray.endColor = new Color(0.9f, 0.97f, 1f, 0f);
            spray.playOnAwake = true;
            boat.trailEffectList.Add(go);
        }
    }

    /// <summary>
    /// Leaves the island over <paramref name="length"/> seconds: gathering speed out along the bow and
    /// turning to starboard (<paramref name="turn"/> 1) or to port (−1), rolling gently on the swell.
    /// </summary>
    private static AnimationClip SailClip(string name, float turn, float length)
        => new(name, length, WrapMode.ClampForever, (t, n, rest) =>
        {
            const float distance = 38f, maxTurn = 42f;
            float heading = turn * maxTurn * Mathf.SmoothStep(0f, 1f, n);
            float travelled = distance * MathF.Pow(n, 1.6f);
            // The mean heading so far is about half the current one on a steady turn.
            float mean = heading * 0.5f * Mathf.Deg2Rad;
            var offset = new Vector3(travelled * MathF.Cos(mean), 0.06f * MathF.Sin(n * 14f), -travelled * MathF.Sin(mean));
            float roll = 2.5f * MathF.Sin(n * 11f) + turn * 4f * MathF.Sin(n * MathF.PI);
            t.localPosition = rest.localPosition + offset;
            t.localRotation = rest.localRotation * Quaternion.Euler(roll, heading, 0f);
        });
}
