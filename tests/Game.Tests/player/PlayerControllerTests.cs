/*
 * Drives the player through simulated input, buffs, rage, level-ups and placement, and reads its
 * state after measured stretches of game time. Most tests load the island with LoadMain and then
 * take the player from LevelManager; the others build one with PlayerTemplate and add just the
 * objects they need. Frames and Seconds advance the game loosely, while Steps and EngineLoop.Tick
 * go by the physics step where exact timing matters. RecordingWeapon and RecordingPanel take the
 * place of the real weapon and HUD and note the calls the player makes.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.Player;

/// <summary>A weapon that only notes what the character asks of it.</summary>
internal sealed class RecordingWeapon : WeaponController
{
    /// <summary>
    /// Filled together with swingReversed, so the same index in both lists belongs to the same
    /// swing.
    /// </summary>
    public readonly List<float> swingTimes = new();
    public readonly List<bool> swingReversed = new();
    public int interrupts;

    /// <summary>
    /// The base method is not called, so a recorded swing runs none of the base weapon's own attack
    /// code. That lets a test watch the swing rhythm on a tree that stays alive.
    /// </summary>
    public override void OnBeginAttack(bool isReverseDir)
    {
        swingTimes.Add(Time.time);
        swingReversed.Add(isReverseDir);
    }

    public override void InterruptAttack() => interrupts++;

    public override void OnBeginSkill() { }

    /// <summary>Gives <paramref name="player"/> a recording weapon in place of its own (a rig the real weapon's creation step accepts).</summary>
    public static RecordingWeapon Attach(PlayerController player)
    {
        var go = new GameObject("RecordingWeapon");
        // The object stays inactive until the rig and the weapon data are complete, so that
        // activation finds the pivot, the box collider, the model and the data list already in
        // place.
        go.SetActive(false);
        go.transform.SetParent(player.transform, false);
        var pivot = new GameObject("Pivot");
        pivot.transform.SetParent(go.transform, false);
        var box = new GameObject("Box");
        box.transform.SetParent(pivot.transform, false);
        box.AddComponent<BoxCollider>().isTrigger = true;
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        RecordingWeapon weapon = go.AddComponent<RecordingWeapon>();
        weapon.weaponDataList.Add(new WeaponData { instance = model, rangeRadius = 3f });
        go.SetActive(true);
        // The old weapon has to be switched off before the field is overwritten, since the
        // reference to it is lost on the next line.
        if (player.weapon != null) player.weapon.gameObject.SetActive(false);
        player.weapon = weapon;
        // Written after activation, so that 3 is the value in force whatever the activation step
        // may have set.
        weapon.rangeRadius = 3f;
        return weapon;
    }
}

/// <summary>A HUD that notes every buff bar update.</summary>
internal sealed class RecordingPanel : MainPanel
{
    /// <summary>
    /// Holds the updates in call order, so the last entry is what the bar shows now. The overrides
    /// skip the base methods, which lets the panel sit on a bare object without any sliders.
    /// </summary>
    public readonly List<(float remain, float total, BuffType type)> buffUpdates = new();
    public readonly List<BuffType> buffStarts = new();

    public override void InitBuffSlider(BuffType type) => buffStarts.Add(type);

    public override void UpdateBuffSlider(float remainTime, float totalTime, BuffType type) => buffUpdates.Add((remainTime, totalTime, type));
}

public sealed class PlayerControllerTests : GameTest
{
    [Fact]
    public void KeysWalkThePlayerAtItsSpeedAndTurnItToFaceTheWay()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        Vector3 start = player.transform.position;
        Engine.Input.SetKey(KeyCode.D, true);
        Seconds(0.5f);
        Assert.Equal(PlayerState.Move, player.state);
        // The D key means the world's right, so after half a second the character must already
        // have finished turning that way.
        Assert.True(Vector3.Angle(player.transform.forward, Vector3.right) < 1f);
        Seconds(0.5f);
        Engine.Input.SetKey(KeyCode.D, false);
        Seconds(0.5f);
        Assert.Equal(PlayerState.Idle, player.state);
        float moved = MyUtilsDistance(start, player.transform.position);
        // 10 units a second at full stick; the keys ramp up over the first third of a second.
        Assert.InRange(moved, 6f, 12f);
    }

    [Fact]
    public void ThePlayerNeverWalksOffTheIslandIntoTheSea()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        Engine.Input.SetKey(KeyCode.A, true);
        Engine.Input.SetKey(KeyCode.S, true);
        Seconds(8f);
        Vector3 p = player.transform.position;
        // The ray starts 5 above the character and is 20 long, so it finds ground down to 15 below
        // him. The shift turns the layer number into a mask, which keeps other colliders, his own
        // included if it is on another layer, from counting as ground.
        Assert.True(Physics.Raycast(p + Vector3.up * 5f, Vector3.down, out RaycastHit hit, 20f, 1 << GameLayers.Ground), $"off the island at {p}");
        Assert.InRange(p.y, hit.point.y - 0.05f, hit.point.y + 0.05f);
    }

    [Fact]
    public void TheOnScreenStickWalksThePlayerWhenNoKeyIsHeld()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        Joystick stick = UIManager.Instance.Joystick!.GetComponentInChildren<Joystick>(true)!;
        Vector3 start = player.transform.position;
        var corners = new Vector3[4];
        ((RectTransform)stick.transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the middle. Corners at
        // (100, 100) and (300, 300) give (200, 200).
        var centre = new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
        Engine.Input.SetMousePosition(centre);
        // The pointer rests on the stick for a frame before the press, and the press gets a frame
        // before the drag. The stick therefore sees a press at its centre and then a pull of 120
        // upwards, which must walk the character towards positive z.
        Frames(1);
        Engine.Input.SetMouseButton(0, true);
        Frames(1);
        Engine.Input.SetMousePosition(centre + new Vector2(0f, 120f));
        Seconds(0.5f);
        Engine.Input.SetMouseButton(0, false);
        Frames(1);
        Assert.True(player.transform.position.z - start.z > 1f, $"{start} -> {player.transform.position}");
    }

    [Fact]
    public void ATreeBetweenThePlayerAndTheCameraTurnsSeeThroughAndBackWhenThePlayerLeaves()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        // A felled or inactive tree would not serve here, so the search takes the first one that
        // is alive and shown.
        TreeController tree = LevelManager.Instance.mapManagerV3!.treeManager!.treeCacheList
            .Find(t => t != null && !t.IsDead() && t.gameObject.activeInHierarchy)!;
        Vector3 p = tree.transform.position;
        // Stand two metres in front of the tree, seen from the camera behind the player.
        player.transform.position = new Vector3(p.x, player.transform.position.y, p.z + 2f);
        Frames(3);
        Assert.True(tree.isTransparent);
        // Twelve metres on the tree's other side takes it out of the line between camera and
        // character, and the tree must turn solid again.
        player.transform.position = new Vector3(p.x, player.transform.position.y, p.z - 12f);
        Frames(3);
        Assert.False(tree.isTransparent);
    }

    [Fact]
    public void NoScanWhileTheStickIsHeldThenTheFirstAfterTheDelayAndEveryCooldownAfter()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        // With automatic attacks off the character stays idle beside any tree he finds, so
        // stateCounter can be followed over several scans.
        player.autoAttack = false;
        // A physics step of 10 ms makes one call of Tick equal to 10 ms, so the milliseconds in
        // the table divide evenly into steps.
        Time.fixedDeltaTime = 0.01f;
        Engine.Input.SetStick(new Vector2(0.5f, 0f));
        Steps(100);
        Assert.Equal(PlayerState.Move, player.state);
        // A full second with the stick held passes without a scan, so the delay starts counting at
        // the release and not at the start of the scene.
        Assert.Equal(0, player.stateCounter);

        Engine.Input.SetStick(Vector2.zero);
        // Scans at 0.2 s, then every 0.5 s: checked 10 ms either side of each.
        int stepped = 0;
        foreach ((int atMs, int scans) in new[] { (190, 0), (210, 1), (690, 1), (710, 2), (1190, 2), (1210, 3) })
        {
            // Runs just the steps still missing, as the times in the table count from the release.
            // For the entry at 210 ms that is 21 - 19 = 2 steps, for 690 ms it is 69 - 21 = 48.
            Steps(atMs / 10 - stepped);
            stepped = atMs / 10;
            Assert.True(scans == player.stateCounter, $"{scans} scans expected at {atMs} ms, saw {player.stateCounter}");
        }
        Assert.Equal(PlayerState.Idle, player.state);
    }

    [Fact]
    public void SwingsFollowEachOtherEveryAttackCooldownWhileTheTreeLives()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        RecordingWeapon weapon = RecordingWeapon.Attach(player);
        TreeController tree = StandNextToATree(player);
        Seconds(4.5f);

        Assert.Equal(PlayerState.Attack, player.state);
        Assert.Same(tree, player.target);
        // The cooldown is the inverse of the attack speed: 1 / 1.2 is about 0.833 seconds.
        Assert.InRange(player.attackCD, 1f / 1.2f - 0.001f, 1f / 1.2f + 0.001f);
        // Five swings contain four gaps. At the longest gap allowed below, about 0.89 seconds with
        // 60 Hz frames, they take some 3.6 of the 4.5 seconds and leave the rest for the first
        // scan and turn.
        Assert.True(weapon.swingTimes.Count >= 5, $"{weapon.swingTimes.Count} swings");
        for (int i = 1; i < weapon.swingTimes.Count; i++)
        {
            // The scheduled finish is seen at the end of a frame and the next swing waits for the
            // next physics step, which a 60 Hz frame does not always hold.
            float gap = weapon.swingTimes[i] - weapon.swingTimes[i - 1];
            Assert.InRange(gap, player.attackCD - 0.001f, player.attackCD + 2f * Frame + 0.021f);
        }
        Assert.Equal(0, weapon.interrupts);
        Vector3 toTree = tree.transform.position - player.transform.position;
        // Height is dropped because the character turns about the vertical axis; a tree rooted
        // higher or lower would otherwise add to the angle.
        toTree.y = 0f;
        Assert.True(Vector3.Angle(player.transform.forward, toTree) < 1f, "the character faces the tree it chops");
    }

    [Fact]
    public void ATreeDyingMidSwingEndsTheAttackOnTheNextPhysicsStepWithoutCuttingTheSwing()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        RecordingWeapon weapon = RecordingWeapon.Attach(player);
        TreeController tree = StandNextToATree(player);
        // Stops at the first swing, so the tree can be killed while that swing is still running.
        // The limit of 120 frames keeps a broken attack from looping for ever and leaves the
        // failure to the next assertion.
        for (int i = 0; i < 120 && weapon.swingTimes.Count == 0; i++) Frames(1);
        Assert.Single(weapon.swingTimes);
        // Six frames are about a tenth of a second, well inside a swing of 0.833 seconds.
        Frames(6);

        // With this switch on, a hit of 1 is enough to fell the tree at a moment the test chooses.
        DebugManager.Instance.oneChopMan = true;
        tree.OnHit(1, false);
        Assert.True(tree.IsDead());
        // Killing the tree does not change the player at once. He notices during the physics step
        // that follows, which is why the state is read both before and after a single Tick.
        Assert.Equal(PlayerState.Attack, player.state);
        EngineLoop.Tick(Time.fixedDeltaTime);
        Assert.Equal(PlayerState.Idle, player.state);
        Assert.Null(player.target);
        Assert.True(player.isAttacking, "the running swing keeps its own timing");
        Assert.Equal(0, weapon.interrupts);
    }

    [Fact]
    public void ASecondBuffOfTheSameKindOnlyLengthensTheFirstAndTheBarTotalGrowsAlike()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        var panel = new GameObject("RecordingPanel").AddComponent<RecordingPanel>();
        UIManager.Instance.mainPanel = panel;
        PlayerProp prop = PlayerProp.Instance;
        float baseSpeed = prop.AttackSpeed;

        // The strength is a percentage of the base: 30 on a base speed of 1.2 gives 1.2 * 1.3 =
        // 1.56.
        player.OnCollectBuffPickup(new BuffItemData { type = BuffType.AttackSpeed, addPercent = 30f, lastTime1 = 4f });
        Seconds(1f);
        Assert.Equal(4f, panel.buffUpdates[^1].total);
        Assert.InRange(player.attackSpeed, baseSpeed * 1.3f - 0.001f, baseSpeed * 1.3f + 0.001f);

        // Doubled by a video: the longer time counts; the strength stays the first buff's.
        player.OnCollectBuffPickup(new BuffItemData { type = BuffType.AttackSpeed, addPercent = 80f, lastTime1 = 1f, lastTime2 = 3f, willDouble = true });
        Frames(1);
        PlayerBuff buff = player.buffTypePairs[BuffType.AttackSpeed];
        // The total becomes 4 + 3 = 7, since lastTime2 replaces lastTime1 when willDouble is set.
        // One second had passed, so about 3 + 3 = 6 seconds remain.
        Assert.Equal(7f, buff.totalTime);
        Assert.Equal(7f, panel.buffUpdates[^1].total);
        Assert.InRange(buff.remainTime, 5.9f, 6.05f);
        Assert.InRange(player.attackSpeed, baseSpeed * 1.3f - 0.001f, baseSpeed * 1.3f + 0.001f);
        // The second pickup extends the running buff and must not start another bar.
        Assert.Equal(new[] { BuffType.AttackSpeed }, panel.buffStarts);

        // About 6 seconds remained, so the buff is still active after 5.9 more and over after 6.1.
        Seconds(5.9f);
        Assert.True(buff.isActive);
        Seconds(0.2f);
        Assert.False(buff.isActive);
        // The closing update reports nothing remaining out of the old total of 7, while the buff's
        // own total has already gone back to 0. Without that update the bar would stay at its last
        // sliver.
        Assert.Equal((0f, 7f, BuffType.AttackSpeed), panel.buffUpdates[^1]);
        Assert.Equal(0f, buff.totalTime);
        Assert.False(prop.HasItemBuff());
        Assert.InRange(player.attackSpeed, baseSpeed - 0.001f, baseSpeed + 0.001f);
        Assert.Equal(-1, player.currWeaponId);
    }

    [Fact]
    public void RageFromATreeFillsTheBarPastFullOnceIsStoredAtTheTopAndIsLostDuringTheSkill()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        var heard = new List<(float fill, float gain)>();
        EventDispatcher.instance.AddListener<float, float>(EventName.PLAYER_RAGE, (a, b) => heard.Add((a, b)));

        // Starts one point below full so that a single gain crosses the top: 99 + 5 = 104, sent as
        // a fill of 1.04 with a gain of 0.05, while the stored value is cut to 100.
        player.currRageValue = 99f;
        player.UpdateRageValue(5f);
        Assert.Equal((1.04f, 0.05f), (Round(heard[^1].fill), Round(heard[^1].gain)));
        Assert.Equal(100f, player.currRageValue);
        player.UpdateRageValue(5f);
        // Still one event, so a gain at full rage is not announced.
        Assert.Single(heard);

        EventDispatcher.instance.Dispatch(EventName.CAST_SKILL);
        Assert.Equal(PlayerState.Skill, player.state);
        Assert.Equal(0f, player.currRageValue);
        // Rage gained during the skill is discarded without an event; it is not saved up for
        // afterwards.
        player.UpdateRageValue(30f);
        Assert.Equal(0f, player.currRageValue);
        Assert.Single(heard);

        // The stick walks the whirling character but does not end the skill.
        Engine.Input.SetStick(new Vector2(1f, 0f));
        Seconds(1f);
        Assert.Equal(PlayerState.Skill, player.state);
        Engine.Input.SetStick(Vector2.zero);
        // One second of the skill has already passed, so waiting its full length again goes safely
        // beyond its end.
        Seconds(player.weapon!.SkillTime);
        Assert.Equal(PlayerState.Idle, player.state);
        player.UpdateRageValue(30f);
        Assert.Equal(30f, player.currRageValue);
    }

    [Fact]
    public void AKeyboardDiagonalWalksAboutOnePointFourOneTimesAFullStick()
    {
        // No island is loaded here, so no shore or tree can shorten either walk.
        PlayerController player = PlayerTemplate.Build();
        Frames(1);
        float keys = Walked(player, () =>
        {
            Engine.Input.SetKey(KeyCode.W, true);
            Engine.Input.SetKey(KeyCode.D, true);
        });
        // Walked lets go of the stick but not of the keys, so they are released here and given a
        // second to die down. Otherwise the second walk would still carry key input.
        Engine.Input.SetKey(KeyCode.W, false);
        Engine.Input.SetKey(KeyCode.D, false);
        Seconds(1f);
        float stick = Walked(player, () => Engine.Input.SetStick(new Vector2(1f, 1f).normalized));
        // Two keys give the vector (1, 1), which is not cut to length 1, while the stick's vector
        // is normalized. The ratio is the square root of 2, about 1.414.
        Assert.InRange(keys / stick, 1.39f, 1.43f);
    }

    [Fact]
    public void ALevelUpFellsTheTreesAroundTheCharacterASecondLater()
    {
        LoadMain();
        PlayerController player = LevelManager.Instance.player!;
        // The character must not chop the tree himself, so its fall can be put down to the
        // level-up.
        player.autoAttack = false;
        TreeController tree = StandNextToATree(player);
        player.OnLevelUp();
        Assert.True(player.effectList[(int)EffectType.LevelUp]!.activeSelf);
        Seconds(0.9f);
        Assert.False(tree.IsDead());
        Seconds(0.2f);
        Assert.True(tree.IsDead());
    }

    /// <summary>
    /// With nothing below him the check reports "no hit", and over a collider without a MapTile
    /// "not ground". In the third case the tile type comes from the MapTile on the collider's
    /// parent, not from the collider's own object.
    /// </summary>
    [Theory]
    [InlineData(false, false, "no hit", TileType.None)]
    [InlineData(true, false, "not ground", TileType.None)]
    [InlineData(true, true, "Connect", TileType.Connect)]
    public void TheGroundCheckNamesTheTileUnderTheCharacterOnceASecond(bool ground, bool onTile, string info, TileType type)
    {
        if (ground)
        {
            var holder = new GameObject("Holder");
            if (onTile) holder.AddComponent<MapTile>().type = TileType.Connect;
            var slab = new GameObject("Slab");
            slab.transform.SetParent(holder.transform, false);
            // The slab is 1 thick and its centre is lowered by half of that, so its top lies at
            // height 0.
            slab.transform.localPosition = new Vector3(0f, -0.5f, 0f);
            slab.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        }
        PlayerController player = PlayerTemplate.Build();
        Seconds(0.9f);
        // Nothing is reported after 0.9 seconds and the answer is there after 1.1, so the first
        // check comes about a second after the start and not at once.
        Assert.Equal(string.Empty, player.currTileTypeInfo);
        Seconds(0.2f);
        Assert.Equal(info, player.currTileTypeInfo);
        Assert.Equal(type, player.currTileType);
    }

    /// <summary>
    /// The axe returns in the first case alone. Another item buff keeps it hidden, and so does
    /// building, when his hands are not free for it.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void ABuffWeaponTakesTheAxesPlaceAndTheAxeComesBackOnlyWhenNothingElseHoldsIt(bool otherBuffRuns, bool building, bool axeBack)
    {
        PlayerController player = PlayerTemplate.Build();
        Frames(1);
        var axe = new GameObject("Axe");
        player.weapon!.weaponDataList[0].instance = axe;
        for (int i = 0; i < 3; i++) player.buffWeaponList[i] = new GameObject("BuffWeapon" + i);

        player.EnableBuffEffect(2);
        Assert.False(axe.activeSelf);
        Assert.Equal(new[] { false, false, true }, player.buffWeaponList.ConvertAll(w => w!.activeSelf));
        Assert.True(player.buffEffectList[2]!.activeSelf);
        // The weapon id equals the index passed in, and -1 means that no buff weapon is held.
        Assert.Equal(2, player.currWeaponId);

        // An attack damage buff counts as an item buff, so PlayerProp still reports one when buff
        // 2 ends.
        if (otherBuffRuns) PlayerProp.Instance.SetItemBuff(BuffType.AttackDamage, 0.3f);
        player.isBuilding = building;
        player.DisableBuffEffect(2);
        Assert.False(player.buffWeaponList[2]!.activeSelf);
        Assert.False(player.buffEffectList[2]!.activeSelf);
        Assert.Equal(axeBack, axe.activeSelf);
        // The id and the axe are decided separately: while building, the id is cleared to -1
        // although the axe stays hidden. With another buff running the id stays 2 even though that
        // weapon is already switched off.
        Assert.Equal(otherBuffRuns ? 2 : -1, player.currWeaponId);
    }

    [Fact]
    public void APlacedCharacterStandsOnTheGroundAndItsDustTrailSkipsTheJump()
    {
        PlayerController player = PlayerTemplate.Build();
        Frames(1);
        Assert.Contains("Player Start", Log.Messages());
        Assert.Contains("PickupRange: 5", Log.Messages());
        GameObject trail = player.effectList[(int)EffectType.Trail]!;
        Assert.True(trail.activeSelf);

        player.SetPosition(new Vector3(5f, 3f, 7f));
        // The given height of 3 is not kept; the character is put down at 0, while x and z are
        // taken as they are.
        Assert.Equal(new Vector3(5f, 0f, 7f), player.transform.position);
        Assert.False(trail.activeSelf);
        // The trail is still off after 0.25 seconds and back on after 0.35, so the jump to the new
        // place leaves no streak of dust.
        Seconds(0.25f);
        Assert.False(trail.activeSelf);
        Seconds(0.1f);
        Assert.True(trail.activeSelf);
    }

    private static void Steps(int count)
    {
        // Advances by whole physics steps and reads the length on each pass, so a changed
        // fixedDeltaTime takes effect here at once.
        for (int i = 0; i < count; i++) EngineLoop.Tick(Time.fixedDeltaTime);
    }

    /// <summary>
    /// Four decimals are enough to compare fractions such as 104 / 100 without float noise.
    /// </summary>
    private static float Round(float x) => System.MathF.Round(x, 4);

    /// <summary>Distance walked over one second, after half a second for the keys to ramp up.</summary>
    private static float Walked(PlayerController player, System.Action press)
    {
        press();
        Seconds(0.5f);
        // The start point is taken after the ramp-up, so the second that follows is walked at a
        // steady speed.
        Vector3 from = player.transform.position;
        Seconds(1f);
        Engine.Input.SetStick(Vector2.zero);
        return MyUtilsDistance(from, player.transform.position);
    }

    /// <summary>Puts the character a step south of a standing tree, clear of the others, and returns the tree.</summary>
    private static TreeController StandNextToATree(PlayerController player)
    {
        // Skips trees that are gone, felled or hidden, then wants every other living tree more
        // than 4 away from the spot, so that the player's target can't be in doubt. If none
        // qualifies it throws, which reports an unsuitable map instead of a puzzling failure
        // later.
        List<TreeController> trees = LevelManager.Instance.mapManagerV3!.treeManager!.treeCacheList;
        foreach (TreeController t in trees)
        {
            if (t == null || t.IsDead() || !t.gameObject.activeInHierarchy) continue;
            Vector3 spot = t.transform.position + new Vector3(0f, 0f, -1.6f);
            bool alone = trees.TrueForAll(o => o == t || o == null || o.IsDead() || MyUtilsDistance(o.transform.position, spot) > 4f);
            if (!alone) continue;
            player.transform.position = new Vector3(spot.x, player.transform.position.y, spot.z);
            return t;
        }
        throw new Xunit.Sdk.XunitException("no tree stands alone on the island");
    }

    private static float MyUtilsDistance(Vector3 a, Vector3 b) => Utils.MyUtils.DistanceXZ(a, b);
}
