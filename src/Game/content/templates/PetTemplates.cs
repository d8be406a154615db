using System;
using System.Collections.Generic;
using System.Linq;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The ten pets: a following pet (its <see cref="PetController"/> with a navigation agent, the
/// animated body, a shadow, the dig point in front with its puff of earth, a little trail of
/// sparkles and the relic detector over its head) and a display model of the same body for cages
/// and the pet screen. Also fills the pet manager's list.
/// </summary>
public static class PetTemplates
{
    /// <summary>The pets are drawn a little larger than life, so they read beside the lumberjack.</summary>
    public const float ModelScale = 1.7f;

    private static readonly Material PetMaterial = new(Color.white, "Pets") { emission = new Color(0.06f, 0.05f, 0.05f) };
    private static readonly Material ShadowMaterial = new(new Color(0f, 0f, 0f, 0.25f), "PetShadow") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.GroundShadowQueue };

    // Each pet's two templates are made once for every world, the first time they are asked for.
    private static readonly Lazy<Prefab>[] follow = Enumerable.Range(0, PetMeshes.Count).Select(id => new Lazy<Prefab>(() => new Prefab("Pet_" + Two(id), root => BuildFollow(root, id)))).ToArray();
    private static readonly Lazy<Prefab>[] show = Enumerable.Range(0, PetMeshes.Count).Select(id => new Lazy<Prefab>(() => new Prefab("PetShow_" + Two(id), root => BuildBody(root.transform, PetMeshes.Get(id))))).ToArray();

    /// <summary>A puff of earth where a pet digs.</summary>
    public static readonly Prefab DigPuff = new("PetDigPuff", root =>
    {
        ParticleSystem ps = root.AddComponent<ParticleSystem>();
        ps.mesh = PrimitiveMesh.Cube;
        ps.startColor = new Color(0.55f, 0.4f, 0.25f);
        ps.endColor = new Color(0.7f, 0.55f, 0.35f, 0f);
        ps.startSize = 0.09f;
        ps.burstCount = 10;
        ps.startSpeedMin = 1.2f;
        ps.startSpeedMax = 2.4f;
        ps.gravityModifier = 1.2f;
        ps.shape = ParticleShape.Cone;
        ps.coneAngle = 35f;
        ps.playOnAwake = true;
    });

    public static Prefab Follow(int id) => follow[id].Value;

    public static Prefab Show(int id) => show[id].Value;

    /// <summary>Gives the pet manager one entry per pet with its two templates (names and texts come from the catalogue) and the team's size.</summary>
    public static void AssignTo(PetManager pets)
    {
        pets.maxFollowPetAmount = CompanionSettingsEntity.Current().maxFollowPets;
        pets.petDataList = new List<PetData>(PetMeshes.Count);
        for (int i = 0; i < PetMeshes.Count; i++) pets.petDataList.Add(new PetData { petId = i, prefab = Follow(i), showPrefab = Show(i) });
    }

    private static string Two(int id) => id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static void BuildFollow(GameObject root, int id)
    {
        PetModel m = PetMeshes.Get(id);
        PetController pet = root.AddComponent<PetController>();
        CompanionSettingsEntity settings = CompanionSettingsEntity.Current();
        pet.digItemTime = settings.petDigTime;
        pet.digItemInterval = settings.petDigInterval;
        NavMeshAgent agent = root.AddComponent<NavMeshAgent>();
        agent.radius = 0.3f;
        agent.angularSpeed = 540f;
        agent.acceleration = 20f;
        agent.stoppingDistance = 0.3f;
        BuildBody(root.transform, m);

        var dig = new GameObject("DigPos");
        dig.transform.SetParent(root.transform, false);
        dig.transform.localPosition = new Vector3(0f, 0.05f, 0.55f);
        pet.digPos = dig.transform;
        pet.digEffect = new EffectData { prefab = DigPuff, transform = dig.transform, lifetime = 1.2f };

        pet.trailEffect = Trail(root.transform, m.accent);
        (pet.canvas, pet.detectImageList) = Detector(root.transform, m);
    }

    /// <summary>The animated body under "Model": the joints the pet clips name, each carrying its part.</summary>
    private static void BuildBody(Transform root, PetModel m)
    {
        var shade = new GameObject("Shadow");
        shade.transform.SetParent(root, false);
        shade.transform.localPosition = new Vector3(0f, 0.03f, 0f);
        shade.transform.localScale = new Vector3(0.3f * ModelScale, 1f, 0.4f * ModelScale);
        shade.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Shadow;
        MeshRenderer sr = shade.AddComponent<MeshRenderer>();
        sr.sharedMaterial = ShadowMaterial;
        sr.castShadows = false;

        var model = new GameObject("Model");
        model.transform.SetParent(root, false);
        model.transform.localScale = new Vector3(ModelScale, ModelScale, ModelScale);
        model.AddComponent<Animator>().runtimeAnimatorController = PetClips.Controller;
        Transform bob = Joint(model.transform, "Bob", Vector3.zero, null);
        Transform body = Joint(bob, "Body", new Vector3(0f, m.bodyY, 0f), m.body);
        Joint(body, "Head", m.neck, m.head);
        Vector3 f = m.hipFront, b = m.hipBack;
        Joint(body, "LegFL", new Vector3(-f.x, f.y, f.z), m.legFront);
        Joint(body, "LegFR", f, m.legFront);
        Joint(body, "LegBL", new Vector3(-b.x, b.y, b.z), m.legBack);
        Joint(body, "LegBR", b, m.legBack);
        Joint(body, "Tail", m.tailRoot, m.tail);
    }

    private static Transform Joint(Transform parent, string name, Vector3 pos, Mesh? mesh)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = pos;
        if (mesh is not null)
        {
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            MeshRenderer look = go.AddComponent<MeshRenderer>();
            look.sharedMaterial = PetMaterial;
            look.dropsShadow = true;
        }
        return go.transform;
    }

    private static GameObject Trail(Transform root, Color accent)
    {
        var go = new GameObject("TrailEffect");
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3(0f, 0.25f, -0.3f);
        ParticleSystem ps = go.AddComponent<ParticleSystem>();
        ps.mesh = PrimitiveMesh.Cube;
        ps.unlit = true;
        ps.startColor = new Color(accent.r, accent.g, accent.b, 0.9f);
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.startSize = 0.07f;
        ps.startSpeedMin = 0.1f;
        ps.startSpeedMax = 0.4f;
        ps.lifetimeMin = 0.6f;
        ps.lifetimeMax = 1f;
        ps.gravityModifier = -0.15f;
        ps.emissionRate = 5f;
        ps.loop = true;
        ps.burstCount = 0;
        ps.maxParticles = 16;
        ps.playOnAwake = true;
        return go;
    }

    /// <summary>
    /// The relic detector over the pet's head: a dark pill (the first child, shown with any signal)
    /// and four pictures of three bars, none to all three lit; the pet shows one at a time.
    /// </summary>
    private static (GameObject canvas, List<Image> images) Detector(Transform root, PetModel m)
    {
        // A little larger than a centimetre a unit, so it reads from the high camera over a full pack.
        Canvas canvas = UiFactory.CreateWorldCanvas("DetectCanvas", root, new Vector3(0f, m.height * ModelScale + 0.7f, 0f), new Vector2(120f, 70f), 0.016f);
        canvas.gameObject.AddComponent<WorldLabelWidget>();
        RectTransform holder = UiBuild.Stretch(canvas.transform, "Signal");
        RectTransform bg = UiBuild.Stretch(holder, "Background");
        UiBuild.Panel(bg, UiPalette.DetectorBack, 30f);
        var images = new List<Image>(4);
        Color lit = UiPalette.DetectorLit, dim = UiPalette.DetectorDim;
        for (int level = 0; level <= 3; level++)
        {
            RectTransform picture = UiBuild.Stretch(holder, "Level" + level);
            Image image = UiBuild.Panel(picture, UiPalette.Clear);
            RectTransform gem = UiBuild.Rect(picture, "Relic", new Vector2(0.28f, 0.5f), Vector2.zero, new Vector2(24f, 24f));
            gem.localRotation = Quaternion.Euler(0f, 0f, 45f);
            UiBuild.Panel(gem, level == 3 ? lit : UiPalette.DetectorRelic, 4f);
            for (int bar = 0; bar < 3; bar++)
            {
                float h = 16f + bar * 12f;
                RectTransform rt = UiBuild.Rect(picture, "Bar" + bar, UiAnchors.Centre, new Vector2(8f + bar * 16f, (h - 40f) * 0.5f), new Vector2(11f, h));
                UiBuild.Panel(rt, bar < level ? lit : dim, 3f);
            }
            picture.gameObject.SetActive(false);
            images.Add(image);
        }
        bg.gameObject.SetActive(false);
        canvas.gameObject.SetActive(false);
        return (canvas.gameObject, images);
    }
}
