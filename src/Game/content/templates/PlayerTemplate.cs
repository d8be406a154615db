using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// The player character: a low-poly lumberjack about 1.7 m tall in boots, denim and a red-and-dark
/// checked shirt, with a ginger beard and a mustard knitted cap, his axe in the right hand. It is
/// built around the controller that walks it, the rig its animator moves, the weapon rig, the
/// effects, the pickup sphere, the see-through trigger and the sound players.
/// </summary>
public static class PlayerTemplate
{
    private static readonly Material ShirtRed = new(new Color(0.8f, 0.13f, 0.11f), "PlayerShirtRed");
    private static readonly Material ShirtDark = new(new Color(0.13f, 0.11f, 0.13f), "PlayerShirtDark");

    // The other parts carry their colours in their vertices.
    private static readonly Material Body = new(Color.white, "PlayerBody");
    private static readonly Material ShadowMaterial = new(new Color(0f, 0f, 0f, 0.25f), "PlayerShadow") { unlit = true, renderMode = RenderMode.Transparent, renderQueue = GameLayers.GroundShadowQueue };

    /// <summary>Where a weapon model's origin sits in the right hand (the fist closes a little up the haft), and how it is turned there: haft forward, blade outward.</summary>
    private static readonly Vector3 GripOffset = new(0f, 0f, -0.09f);
    private static readonly Quaternion GripTurn = Quaternion.Euler(90f, 0f, 0f);

    /// <summary>Most layers of trunks the pack shows on his back.</summary>
    public const int PackLayers = 5;

    /// <summary>Builds the character and returns its controller.</summary>
    public static PlayerController Build()
    {
        var go = new GameObject("Player") { tag = "Player" };
        // Built asleep: the controller's creation step reads the finished character.
        go.SetActive(false);
        // Walks on the island's ground boxes and never off them; slides along solid scenery.
        CharacterController cc = go.AddComponent<CharacterController>();
        cc.radius = 0.4f;
        cc.height = 1.6f;
        cc.center = new Vector3(0f, 0.8f, 0f);
        PlayerController player = go.AddComponent<PlayerController>();

        Transform handR = BuildModel(go.transform);
        WeaponController weapon = WeaponTemplate.Build(go.transform);
        player.weapon = weapon;
        HoldWeapons(weapon, handR, player.buffWeaponList);

        PlayerEffects.Build(go.transform, player);
        player.pickRangeTrigger = BuildPickRange(go.transform, player);
        player.treeTranspTrigger = BuildSeeThroughTrigger(player);
        player.playerCanvas = Anchor(go.transform, "PlayerCanvas", new Vector3(0f, 2.3f, 0f));
        player.footstepAudioPlayer = Sounds(go.transform, "FootstepAudio", PlayerSounds.Footsteps, 0.5f);
        player.attackAudioPlayer = Sounds(go.transform, "AttackAudio", PlayerSounds.Swings, 0.7f);
        player.skillAudioPlayer = Sounds(go.transform, "SkillAudio", PlayerSounds.Whirls, 0.6f);
        player.buildAudioPlayer = Sounds(go.transform, "BuildAudio", PlayerSounds.HammerKnocks, 0.7f);
        BuildPack(go.transform, handR, player);

        go.SetActive(true);
        return player;
    }

    /// <summary>The rig under an animated model object (the root is moved by gameplay); returns the right hand.</summary>
    private static Transform BuildModel(Transform root)
    {
        // A dark patch under the feet grounds the character on any soil, like the trees' own.
        var shade = new GameObject("Shadow");
        shade.transform.SetParent(root, false);
        shade.transform.localScale = new Vector3(0.42f, 1f, 0.48f);
        // Lifted clear of the sand trails laid on the grass at the same height as the mesh's own lift.
        shade.transform.localPosition = new Vector3(0f, 0.04f, 0f);
        shade.AddComponent<MeshFilter>().sharedMesh = TreeMeshes.Shadow;
        MeshRenderer shadeRenderer = shade.AddComponent<MeshRenderer>();
        shadeRenderer.sharedMaterial = ShadowMaterial;
        shadeRenderer.castShadows = false;

        var model = new GameObject("Model");
        model.transform.SetParent(root, false);
        model.AddComponent<Animator>().runtimeAnimatorController = PlayerClips.Controller;

        Transform hips = Joint(model.transform, "Hips", new Vector3(0f, PlayerMeshes.HipHeight, 0f));
        Part(hips, "HipsMesh", PlayerMeshes.Hips, Body);
        Part(Joint(hips, "LegL", new Vector3(-PlayerMeshes.LegX, 0f, 0f)), "LegMesh", PlayerMeshes.Leg, Body);
        Part(Joint(hips, "LegR", new Vector3(PlayerMeshes.LegX, 0f, 0f)), "LegMesh", PlayerMeshes.Leg, Body);

        Transform torso = Joint(hips, "Torso", new Vector3(0f, PlayerMeshes.WaistAboveHip, 0f));
        Part(torso, "ShirtRed", PlayerMeshes.TorsoRed, ShirtRed);
        Part(torso, "ShirtDark", PlayerMeshes.TorsoDark, ShirtDark);
        Part(Joint(torso, "Head", new Vector3(0f, PlayerMeshes.TorsoHeight, 0f)), "HeadMesh", PlayerMeshes.Head, Body);

        float shoulderY = PlayerMeshes.TorsoHeight - PlayerMeshes.ShoulderBelowNeck;
        Arm(torso, "ArmL", new Vector3(-PlayerMeshes.ShoulderX, shoulderY, 0f));
        Transform armR = Arm(torso, "ArmR", new Vector3(PlayerMeshes.ShoulderX, shoulderY, 0f));
        return Joint(armR, "HandR", new Vector3(0f, -PlayerMeshes.ArmToPalm, 0f));
    }

    private static Transform Arm(Transform torso, string name, Vector3 shoulder)
    {
        Transform arm = Joint(torso, name, shoulder);
        Part(arm, "SleeveRed", PlayerMeshes.SleeveRed, ShirtRed);
        Part(arm, "SleeveDark", PlayerMeshes.SleeveDark, ShirtDark);
        Part(arm, "Hand", PlayerMeshes.Hand, Body);
        return arm;
    }

    /// <summary>
    /// Moves the weapon models into the right hand so they follow the swing: the axe, and the three
    /// buff weapons a timed buff puts in the hand instead (shown one at a time by the controller).
    /// </summary>
    private static void HoldWeapons(WeaponController weapon, Transform hand, List<GameObject?> buffWeapons)
    {
        buffWeapons.Clear();
        for (int i = 0; i < weapon.weaponDataList.Count; i++)
        {
            GameObject? model = weapon.weaponDataList[i].instance;
            if (model == null) continue;
            model.transform.SetParent(hand, false);
            model.transform.localPosition = GripOffset;
            model.transform.localRotation = GripTurn;
        }
        for (int i = 1; i <= 3; i++) buffWeapons.Add(i < weapon.weaponDataList.Count ? weapon.weaponDataList[i].instance : null);
    }

    /// <summary>
    /// The trunk pack's anchor on the back (trunks stack behind it in rows of three and upward), the
    /// builder's hammer in the right hand, and the progress bar over the head while building.
    /// </summary>
    private static void BuildPack(Transform root, Transform handR, PlayerController player)
    {
        player.packTrans = Anchor(root, "Pack", new Vector3(0f, 0.95f, -0.42f));
        player.packedTrunkPrefab = TrunkTemplate.Packed;
        // Five layers of three at most, the top a little over his cap, so a big balance never
        // buries him under a tower; the wood itself keeps counting. From the second layer on the
        // camera rises with the pack, reaching its high anchor when the pack is full.
        player.packSize = new Vector2(3f, PackLayers);
        player.packHeightRangeForCam = new Vector2(1.25f, PackLayers);

        var hammer = new GameObject("BuildHammer");
        hammer.transform.SetParent(handR, false);
        hammer.transform.localPosition = GripOffset;
        hammer.transform.localRotation = GripTurn;
        hammer.transform.localScale = new Vector3(0.7f, 0.7f, 0.7f);
        hammer.AddComponent<MeshFilter>().sharedMesh = WeaponMeshes.Hammer;
        hammer.AddComponent<MeshRenderer>().sharedMaterial = HammerMaterial;
        hammer.SetActive(false);
        player.buildHammer = hammer;

        Canvas canvas = UiFactory.CreateWorldCanvas("InteractCanvas", root, new Vector3(0f, 2.6f, 0f), new Vector2(150f, 22f));
        canvas.gameObject.AddComponent<FaceCameraWidget>();
        Slider bar = UiFactory.CreateSlider("InteractSlider", canvas.transform, UiPalette.InteractTrack, UiPalette.InteractFill);
        bar.GetComponent<RectTransform>()!.Stretch();
        bar.interactable = false;
        bar.value = 0f;
        player.interactWaitSlider = bar;
    }

    private static readonly Material HammerMaterial = new(Color.white, "BuildHammer");

    private static SphereCollider BuildPickRange(Transform root, PlayerController player)
    {
        var go = new GameObject("PickRange");
        go.SetActive(false);
        go.transform.SetParent(root, false);
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        // The stats set the real radius on the first frame.
        sphere.radius = 5f;
        sphere.center = new Vector3(0f, 0.5f, 0f);
        // A still trigger needs a body of its own to hear the drops reaching it.
        go.AddComponent<Rigidbody>().isKinematic = true;
        go.AddComponent<PickRangeTrigger>().player = player;
        go.SetActive(true);
        return sphere;
    }

    /// <summary>
    /// The box between the player and the camera in which trees turn see-through. It stands on
    /// its own (the player moves it each frame) so it keeps facing the camera when the player turns.
    /// </summary>
    private static Transform BuildSeeThroughTrigger(PlayerController player)
    {
        var go = new GameObject("TreeTranspTrigger");
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, 3f, -3.5f);
        box.size = new Vector3(2.6f, 6f, 7f);
        go.AddComponent<Rigidbody>().isKinematic = true;
        TriggerEventSender sender = go.AddComponent<TriggerEventSender>();
        sender.onTriggerEnter.AddListener(player.OnTreeTranspTriggerEnter);
        sender.onTriggerExit.AddListener(player.OnTreeTranspTriggerExit);
        return go.transform;
    }

    private static RandomAudioPlayer Sounds(Transform root, string name, IReadOnlyList<AudioClip> clips, float volume)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root, false);
        go.AddComponent<AudioSource>().playOnAwake = false;
        RandomAudioPlayer player = go.AddComponent<RandomAudioPlayer>();
        player.clips.AddRange(clips);
        player.volume = volume;
        return player;
    }

    private static Transform Joint(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        return go.transform;
    }

    private static Transform Anchor(Transform parent, string name, Vector3 localPosition) => Joint(parent, name, localPosition);

    private static void Part(Transform joint, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(joint, false);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = material;
        // His body shows through whatever hides him, his own stack included, and lays its shadow on the ground.
        r.showThroughOccluders = true;
        r.dropsShadow = true;
    }
}
