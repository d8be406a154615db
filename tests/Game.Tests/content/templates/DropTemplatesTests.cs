/*
 * Checks the wood, coin and gem drop templates in three stages: freshly instantiated, thrown along
 * an arc, and wired into the main scene. The arc test has DropFixture set up a level and throw a
 * drop, ticks the engine past the clip's end, then uses Bottom to follow the model's lowest point
 * while it idles. The level must be made before a drop is thrown, because the fixture's drops
 * belong to that level's world.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Tests.Player;
using Xunit;

namespace Larkhollow.Tests.Content.Templates;

public sealed class DropTemplatesTests : GameTest
{
    /// <summary>
    /// The position in this array doubles as the arc number handed to DropFixture.Drop, so the
    /// order must match the arcs.
    /// </summary>
    private static readonly string[] DropClips = { "Item_Drop_0", "Item_Drop_1", "Item_Drop_2" };
    private static readonly string[] CacheClips = { "Item_Drop_10", "Item_Drop_11" };

    /// <summary>
    /// Any type other than Wood or Coin ends at the gem template, so a new drop type needs its own
    /// arm here before it is added to the theories.
    /// </summary>
    private static Prefab Template(DropItemType type) => type switch
    {
        DropItemType.Wood => DropTemplates.Wood,
        DropItemType.Coin => DropTemplates.Coin,
        _ => DropTemplates.Gem,
    };

    // Lowest point of the drop's model in the world.
    private static float Bottom(DropItemController drop)
    {
        MeshFilter model = drop.GetComponentInChildren<MeshFilter>()!;
        Bounds b = model.sharedMesh!.bounds;
        float lowest = float.MaxValue;
        // The low three bits of i pick min or max on x, y and z: i = 5 (binary 101) gives max x,
        // min y, max z. All eight corners are transformed because a turned model can have any of
        // them lowest.
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? b.min.x : b.max.x, (i & 2) == 0 ? b.min.y : b.max.y, (i & 4) == 0 ? b.min.z : b.max.z);
            lowest = Mathf.Min(lowest, model.transform.TransformPoint(corner).y);
        }
        return lowest;
    }

    [Theory]
    [InlineData(DropItemType.Wood)]
    [InlineData(DropItemType.Coin)]
    [InlineData(DropItemType.Gem)]
    public void ADropIsAHiddenTrunkTriggerWithItsArcsAndIdleClip(DropItemType type)
    {
        DropItemController drop = Object.Instantiate(Template(type)).GetComponent<DropItemController>()!;
        DropItemController twin = Object.Instantiate(Template(type)).GetComponent<DropItemController>()!;
        Frames(1);
        Assert.Empty(Log.Errors);
        Assert.Empty(Log.Messages(LogType.Exception));

        Assert.Equal(type, drop.type);
        Assert.True(drop.dropCollider!.CompareTag("Trunk"));
        Assert.True(drop.dropCollider.isTrigger);
        Assert.False(drop.dropCollider.enabled);
        Assert.NotNull(drop.anim!.GetClip(DropItemController.IdleAnimName));
        float longest = 0f;
        foreach (string name in DropClips)
        {
            float length = drop.anim.GetClip(name)!.length;
            Assert.InRange(length, 0.5f, 0.8f);
            longest = Mathf.Max(longest, length);
        }
        // The cache clips are held against the longest ordinary clip, so the loop above has to
        // finish first.
        foreach (string name in CacheClips) Assert.True(drop.anim.GetClip(name)!.length > longest, name);
        // One mesh and one material per kind keep a burst in one instanced draw.
        Assert.Same(drop.GetComponentInChildren<MeshFilter>()!.sharedMesh, twin.GetComponentInChildren<MeshFilter>()!.sharedMesh);
        Assert.Same(drop.GetComponentInChildren<MeshRenderer>()!.sharedMaterial, twin.GetComponentInChildren<MeshRenderer>()!.sharedMaterial);
    }

    [Theory]
    [InlineData(DropItemType.Wood)]
    [InlineData(DropItemType.Coin)]
    [InlineData(DropItemType.Gem)]
    public void EachArcLandsTheDropOnTheGroundAtItsOwnDistanceWhereItIdlesWithoutSinking(DropItemType type)
    {
        DropFixture.MakeLevel();
        var ground = new Vector3(3f, 0.5f, -2f);
        var distances = new List<float>();
        for (int arc = 0; arc < DropClips.Length; arc++)
        {
            DropItemController drop = DropFixture.Drop(type, ground, null, DropFixture.Data(), arc);
            float length = drop.anim!.GetClip(DropClips[arc])!.length;
            // The extra 0.05 s puts the clock past the end of the clip, so the position read next
            // is the landing point and not a point in flight.
            EngineLoop.Run(length + 0.05f, 0.01f);
            Vector3 away = drop.transform.position - ground;
            // Height is left out; only the distance along the ground tells the arcs apart.
            distances.Add(new Vector2(away.x, away.z).magnitude);

            float lowest = float.MaxValue;
            // 90 ticks of 1/30 s make three seconds of idling. The lowest point over that time
            // must lie between 0.49 and 0.51 for ground at 0.5, which rules out both sinking and
            // hovering.
            for (int i = 0; i < 90; i++)
            {
                EngineLoop.Tick(1f / 30f);
                lowest = Mathf.Min(lowest, Bottom(drop));
            }
            // It bobs up from where it lies and comes back down to it, never into the ground.
            Assert.InRange(lowest, ground.y - 0.01f, ground.y + 0.01f);
        }
        // Sorting lets neighbouring gaps stand for all pairs: 0.6, 0.9 and 1.2 would pass, while
        // 0.6, 0.7 and 1.2 would fail on the first gap.
        distances.Sort();
        Assert.True(distances[0] > 0.5f && distances[1] - distances[0] > 0.2f && distances[2] - distances[1] > 0.2f, string.Join(", ", distances));
    }

    [Fact]
    public void TheIslandSceneGivesItsLevelTheThreeDrops()
    {
        LoadMain();
        LevelManager level = LevelManager.Instance;
        Assert.Same(DropTemplates.Wood, level.woodPrefab);
        Assert.Same(DropTemplates.Coin, level.coinPrefab);
        Assert.Same(DropTemplates.Gem, level.gemPrefab);
    }
}
