using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The wood, coin and gem drop templates the level controller hands to the item manager. A drop is
/// a root with its <see cref="DropItemController"/>, a trigger tagged "Trunk" for the pickup range
/// and the clips that move it, over a "Model" child that rests on the ground. The drop clips
/// ("Item_Drop_0" to "_2" for a tree's random burst, "_10" and "_11" for the higher throws of the
/// caches) hop the root out along the holder's forward and bounce it on the ground, tumbling the
/// model; "Item_Idle" only bobs and turns the model, so the flight to the player moves the root
/// freely.
/// </summary>
public static class DropTemplates
{
    // Where a burst leaves the tree: about trunk height, just in front of its axis.
    private const float StartHeight = 0.7f;
    private const float StartForward = 0.25f;

    // Share of the landing speed kept by the one bounce.
    private const float Bounce = 0.28f;

    // Still on the ground at the end of each arc: the idle clip may cut in a frame before the end.
    private const float Rest = 0.05f;

    private static readonly Material WoodMaterial = new(Color.white, "DropWood");
    private static readonly Material CoinMaterial = new(Color.white, "DropCoin") { emission = new Color(0.2f, 0.14f, 0.02f) };
    private static readonly Material GemMaterial = new(Color.white, "DropGem") { emission = new Color(0.04f, 0.1f, 0.24f) };

    private static readonly Throw[] Throws =
    {
        new(0, peak: 1.3f, gravity: 26f, distance: 1.3f, side: 0f),
        new(1, peak: 1.5f, gravity: 30f, distance: 1.9f, side: 0.3f),
        new(2, peak: 1.1f, gravity: 28f, distance: 0.9f, side: -0.4f),
        new(10, peak: 2.4f, gravity: 24f, distance: 2.2f, side: 0f),
        new(11, peak: 2.9f, gravity: 24f, distance: 2.9f, side: 0.5f),
    };

    public static readonly Prefab Wood = Build("Drop_Wood", DropItemType.Wood, WoodMaterial, Vector3.right, 1f, idlePeriod: 4f);
    public static readonly Prefab Coin = Build("Drop_Coin", DropItemType.Coin, CoinMaterial, Vector3.right, 2f, idlePeriod: 1.6f);
    public static readonly Prefab Gem = Build("Drop_Gem", DropItemType.Gem, GemMaterial, Vector3.up, 1f, idlePeriod: 2.4f);

    /// <summary>Makes these the drops the level's trees, boxes and pets scatter.</summary>
    public static void AssignTo(LevelManager level)
    {
        level.woodPrefab = Wood;
        level.coinPrefab = Coin;
        level.gemPrefab = Gem;
    }

    private static Prefab Build(string name, DropItemType type, Material material, Vector3 tumbleAxis, float tumbleTurns, float idlePeriod)
    {
        float half = DropMeshes.HalfHeight(type);
        AnimationClip[] throws = Array.ConvertAll(Throws, t => t.ToClip(tumbleAxis, tumbleTurns));
        AnimationClip idle = Idle(half, idlePeriod);
        return new Prefab(name, root =>
        {
            root.tag = "Trunk";
            var model = new GameObject("Model");
            model.transform.SetParent(root.transform, false);
            model.transform.localPosition = new Vector3(0f, half, 0f);
            model.AddComponent<MeshFilter>().sharedMesh = DropMeshes.Get(type);
            model.AddComponent<MeshRenderer>().sharedMaterial = material;

            SphereCollider col = root.AddComponent<SphereCollider>();
            col.isTrigger = true;
            col.center = new Vector3(0f, half, 0f);
            col.radius = 0.3f;

            Animation anim = root.AddComponent<Animation>();
            anim.playAutomatically = false;
            foreach (AnimationClip clip in throws) anim.AddClip(clip);
            anim.AddClip(idle);

            DropItemController drop = root.AddComponent<DropItemController>();
            drop.type = type;
            drop.anim = anim;
            drop.dropCollider = col;
        });
    }

    // Hovers up to a few centimetres above its resting place (never into the ground) and turns once a period.
    private static AnimationClip Idle(float half, float period)
    {
        // PERF: a field of reward coins bobs as one, and headless nobody poses them at all.
        var clip = new AnimationClip(DropItemController.IdleAnimName, period, WrapMode.Loop) { sharedPhase = true };
        var bob = new AnimationCurve();
        const int bobs = 2;
        for (int i = 0; i <= bobs * 2; i++) bob.AddKey(period * i / (bobs * 2), half + (i % 2 == 1 ? 0.06f : 0f));
        clip.SetCurve("Model", "localPosition.y", bob);
        clip.SetCurve("Model", "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, period, 360f));
        return clip;
    }

    /// <summary>
    /// One drop arc: thrown from the tree up to <c>peak</c> metres, it lands <c>distance</c> metres
    /// out (and <c>side</c> metres to the right) under <c>gravity</c>, then bounces once and lies still.
    /// </summary>
    private readonly struct Throw
    {
        private readonly int id;
        private readonly float peak, gravity, distance, side;

        public Throw(int id, float peak, float gravity, float distance, float side)
        {
            this.id = id;
            this.peak = peak;
            this.gravity = gravity;
            this.distance = distance;
            this.side = side;
        }

        public AnimationClip ToClip(Vector3 tumbleAxis, float tumbleTurns)
        {
            // Keys with the exact slopes at both ends of a flight make the cubic segments true parabolas.
            float up = MathF.Sqrt(2f * gravity * (peak - StartHeight));
            float down = MathF.Sqrt(2f * gravity * peak);
            float land = (up + down) / gravity;
            float rebound = down * Bounce;
            float end = land + 2f * rebound / gravity;

            var clip = new AnimationClip($"Item_Drop_{id}", end + Rest);
            clip.SetCurve("", "localPosition.y", new AnimationCurve(
                new Keyframe(0f, StartHeight, up, up),
                new Keyframe(land, 0f, -down, rebound),
                new Keyframe(end, 0f, -rebound, 0f),
                new Keyframe(end + Rest, 0f)));
            clip.SetCurve("", "localPosition.z", Glide(StartForward, distance, land, end));
            if (side != 0f) clip.SetCurve("", "localPosition.x", Glide(0f, side, land, end));

            string axis = tumbleAxis == Vector3.up ? "y" : tumbleAxis == Vector3.forward ? "z" : "x";
            clip.SetCurve("Model", "localEulerAngles." + axis, AnimationCurve.Linear(0f, 0f, land, 360f * tumbleTurns));
            return clip;
        }

        // Steady over the ground until the landing, then slowing to a stop during the bounce.
        private static AnimationCurve Glide(float from, float to, float land, float end)
        {
            float speed = (to - from) / land;
            float after = speed * Bounce;
            return new AnimationCurve(
                new Keyframe(0f, from, speed, speed),
                new Keyframe(land, to, speed, after),
                new Keyframe(end, to + after * (end - land) * 0.5f, 0f, 0f));
        }
    }
}
