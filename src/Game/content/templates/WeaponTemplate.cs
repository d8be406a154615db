using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The lumberjack's weapon rig, built under the character: the weapon object with its turning
/// pivot and the hidden hit box, the four weapon models (the axe and the three buff weapons a
/// pickup hands out for a while), a swing trail per weapon and the burst of chips and leaves a
/// hit throws up. The axe model is <c>weaponDataList[0].instance</c>, a plain child of the
/// weapon object that the character template may move into the character's hand.
/// </summary>
public static class WeaponTemplate
{
    /// <summary>Height of the weapon's pivot above the character's feet: about the chest.</summary>
    public const float ChestHeight = 1.0f;

    /// <summary>How far in front of the character the pivot sits.</summary>
    public const float PivotForward = 0.2f;

    /// <summary>Id of the lumberjack's own axe in the weapon list.</summary>
    public const int AxeId = 0;

    /// <summary>Seconds a picked-up buff weapon lasts.</summary>
    public const float BuffWeaponTime = 15f;

    /// <summary>Wood chips and leaves flying off whatever the weapon struck; gone after <see cref="HitEffectLifetime"/>.</summary>
    public static readonly Prefab HitChips = new("WeaponHitChips", root =>
    {
        var chips = new GameObject("Chips");
        chips.transform.SetParent(root.transform, false);
        ParticleSystem c = chips.AddComponent<ParticleSystem>();
        c.mesh = PrimitiveMesh.Cube;
        c.startColor = new Color(0.86f, 0.68f, 0.42f);
        c.endColor = new Color(0.62f, 0.44f, 0.26f, 0f);
        c.startSize = 0.12f;
        c.endSizeScale = 0.5f;
        c.burstCount = 9;
        c.startSpeedMin = 2.5f;
        c.startSpeedMax = 5f;
        c.lifetimeMin = 0.3f;
        c.lifetimeMax = 0.55f;
        c.gravityModifier = 1.4f;
        c.spinSpeed = 720f;
        c.playOnAwake = true;

        var leaves = new GameObject("Leaves");
        leaves.transform.SetParent(root.transform, false);
        leaves.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        ParticleSystem l = leaves.AddComponent<ParticleSystem>();
        l.mesh = WeaponMeshes.Leaf;
        l.startColor = new Color(0.42f, 0.74f, 0.30f);
        l.endColor = new Color(0.56f, 0.80f, 0.34f, 0f);
        l.startSize = 0.2f;
        l.endSizeScale = 0.7f;
        l.burstCount = 6;
        l.startSpeedMin = 1.2f;
        l.startSpeedMax = 2.8f;
        l.lifetimeMin = 0.4f;
        l.lifetimeMax = 0.58f;
        // Leaves flutter: light gravity, strong air drag.
        l.gravityModifier = 0.4f;
        l.drag = 2.5f;
        l.spinSpeed = 300f;
        l.playOnAwake = true;
    });

    /// <summary>Seconds a hit burst lives; its particles are all gone by then.</summary>
    public const float HitEffectLifetime = 0.6f;

    // One white material for every model: the vertex colours carry the look, and the models batch together.
    private static readonly Material ModelMaterial = new(Color.white, "Weapon");
    private static readonly Material GoldModelMaterial = new(Color.white, "GoldWeapon") { emission = new Color(0.22f, 0.16f, 0.03f) };
    private static readonly Material TrailMaterial = new(Color.white, "SwingTrail") { unlit = true, renderMode = RenderMode.Transparent };

    // The trail's local turn for a normal swing maps a ribbon angle a to the heading −a − 29.7°, for a
    // reversed one to a + 57.7°: a ribbon centred on −43.7° then lies 14° to the right either way,
    // and the holder turns it back to straight ahead. Both turns put the ribbon's bright end where the swing ends.
    private const float TrailCenterAngle = -43.7f;
    private const float TrailHolderYaw = -14f;

    private sealed record WeaponLook(string Name, Mesh Model, Material Material, float RangeAngle, float RangeRadius, float LastTime, Color TrailColor);

    private static readonly WeaponLook[] Weapons =
    {
        new("Axe", WeaponMeshes.Axe, ModelMaterial, 120f, 3f, 0f, new Color(1f, 0.97f, 0.86f, 0.85f)),
        // The buff weapons reach further and wider than the axe, each in its own way.
        new("GoldenDoubleAxe", WeaponMeshes.GoldenDoubleAxe, GoldModelMaterial, 160f, 4f, BuffWeaponTime, new Color(1f, 0.86f, 0.36f, 0.9f)),
        new("Scythe", WeaponMeshes.Scythe, ModelMaterial, 140f, 4.5f, BuffWeaponTime, new Color(0.80f, 0.72f, 1f, 0.85f)),
        new("Hammer", WeaponMeshes.Hammer, ModelMaterial, 180f, 3.5f, BuffWeaponTime, new Color(1f, 0.78f, 0.55f, 0.85f)),
    };

    private static readonly Mesh[] TrailMeshes = BuildTrailMeshes();

    /// <summary>Builds the rig under <paramref name="characterRoot"/> and returns its controller.</summary>
    public static WeaponController Build(Transform characterRoot)
    {
        var go = new GameObject("Weapon");
        // Built asleep: the controller's creation step reads the finished rig.
        go.SetActive(false);
        go.transform.SetParent(characterRoot, false);
        go.transform.localPosition = new Vector3(0f, ChestHeight, PivotForward);
        // The hit box reports its contacts to the controller on this object.
        go.AddComponent<Rigidbody>().isKinematic = true;

        var pivot = new GameObject("ColliderPivot");
        pivot.transform.SetParent(go.transform, false);
        var box = new GameObject("HitBox");
        box.transform.SetParent(pivot.transform, false);
        BoxCollider collider = box.AddComponent<BoxCollider>();
        collider.isTrigger = true;
        // Wide and tall enough to catch a trunk anywhere from the knees to above the head; the
        // controller stretches its length to the reach.
        collider.size = new Vector3(0.8f, 1.8f, 1f);

        WeaponController weapon = go.AddComponent<WeaponController>();
        weapon.rangeRadius = Weapons[AxeId].RangeRadius;
        // Two turns a second: the blade visibly whirls and sweeps every tree around the
        // character several times over the skill (the stored default of 1 would barely move).
        weapon.skillRotateSpeed = 720f;
        for (int i = 0; i < Weapons.Length; i++) weapon.weaponDataList.Add(BuildWeapon(go.transform, characterRoot, Weapons[i], TrailMeshes[i]));

        go.SetActive(true);
        return weapon;
    }

    private static WeaponData BuildWeapon(Transform weaponRoot, Transform characterRoot, WeaponLook look, Mesh trailMesh)
    {
        var model = new GameObject(look.Name);
        model.transform.SetParent(weaponRoot, false);
        // Held low in the right hand beside the body, head leaning forward and out so it reads from the camera.
        model.transform.localPosition = new Vector3(0.55f, -0.45f, 0.05f);
        model.transform.localRotation = Quaternion.Euler(-15f, -90f, -25f);
        model.transform.localScale = new Vector3(1.25f, 1.25f, 1.25f);
        model.AddComponent<MeshFilter>().sharedMesh = look.Model;
        model.AddComponent<MeshRenderer>().sharedMaterial = look.Material;

        var holder = new GameObject(look.Name + "TrailHolder");
        holder.transform.SetParent(characterRoot, false);
        holder.transform.localPosition = new Vector3(0f, ChestHeight, 0f);
        holder.transform.localRotation = Quaternion.Euler(0f, TrailHolderYaw, 0f);
        var trail = new GameObject(look.Name + "Trail");
        trail.transform.SetParent(holder.transform, false);
        trail.AddComponent<MeshFilter>().sharedMesh = trailMesh;
        trail.AddComponent<MeshRenderer>().sharedMaterial = TrailMaterial;
        trail.AddComponent<WeaponTrailFade>().color = look.TrailColor;
        trail.SetActive(false);

        return new WeaponData
        {
            instance = model,
            rangeAngle = look.RangeAngle,
            rangeRadius = look.RangeRadius,
            lastTime = look.LastTime,
            // The trail is an object of the character restarted on each swing, not a template.
            attackEffect = new EffectData { transform = trail.transform, delay = 0.2f, lifetime = 0.25f },
            hitEffect = new EffectData { prefab = HitChips, position = new Vector3(0f, 1.2f, 0f), lifetime = HitEffectLifetime },
        };
    }

    private static Mesh[] BuildTrailMeshes()
    {
        var meshes = new Mesh[Weapons.Length];
        for (int i = 0; i < Weapons.Length; i++)
        {
            WeaponLook s = Weapons[i];
            // The ribbon follows the box's outer end, so it shows the true reach of the blow.
            float reach = s.RangeRadius + PivotForward;
            meshes[i] = WeaponMeshes.BuildTrail(s.Name + "Trail", reach * 0.35f, reach, TrailCenterAngle - s.RangeAngle / 2f, TrailCenterAngle + s.RangeAngle / 2f, Color.white);
        }
        return meshes;
    }
}
