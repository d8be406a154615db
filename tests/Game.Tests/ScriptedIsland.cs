using System;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Xunit;

namespace Larkhollow.Tests;

/// <summary>
/// Plays the first island headless as a player would: fells a few trees by standing beside them, pays every
/// bridge and boat part by standing at its site, sails, collects the reward and rides the voyage to island 2.
/// </summary>
internal static class ScriptedIsland
{
    private const float Frame = 1f / 60f;

    private static LevelManager Level => LevelManager.Instance;

    public static void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) EngineLoop.Tick(Frame);
    }

    /// <summary>Runs half-second steps until <paramref name="done"/> holds; fails after <paramref name="limit"/> seconds.</summary>
    public static void RunUntil(Func<bool> done, float limit, string what)
    {
        for (float t = 0f; t < limit; t += 0.5f)
        {
            if (done()) return;
            Seconds(0.5f);
        }
        Assert.Fail($"{what} did not happen within {limit} s");
    }

    public static void StandAt(Vector3 spot)
    {
        PlayerController p = Level.player!;
        p.SetPosition(new Vector3(spot.x, p.transform.position.y, spot.z));
    }

    /// <summary>Stands beside <paramref name="count"/> trees one after another until each is felled by the lumberjack's own swings.</summary>
    public static void FellTrees(int count)
    {
        TreeManagerV3 trees = Level.mapManagerV3!.treeManager!;
        for (int i = 0; i < count; i++)
        {
            TreeController tree = trees.treeCacheList.Find(t => t != null && !t.IsDead() && t.gameObject.activeInHierarchy)!;
            Vector3 p = tree.transform.position;
            StandAt(new Vector3(p.x + 1.5f, 0f, p.z));
            RunUntil(tree.IsDead, 60f, $"tree {i + 1} falling");
        }
        // The felled trees' wood and coins fly in.
        Seconds(2f);
    }

    /// <summary>
    /// Plays island 1 from its first frame to island 2's: <paramref name="trees"/> trees felled, then (with wood put in
    /// hand) every bridge and boat part built, the sail, Collect on the reward, and the voyage.
    /// </summary>
    public static void PlayFirstIsland(int trees)
    {
        Seconds(1f);
        FellTrees(trees);
        PlayerPrefsManager.ChangeWoodValueBy(BigFloat.Parse("100000"));
        BuildBridgesAndBoat();
        UIManager.Instance.mainPanel!.OnSetSailBtn();
        Seconds(Frame);
        UIManager.Instance.nextLevelConfirm!.GetComponent<NextLevelConfirm>()!.OnButtonYes();
        RunUntil(() => UIManager.Instance.IsOpenedPanel(PanelType.LevelReward), 10f, "the island reward");
        Seconds(2.5f);
        UIManager.Instance.levelRewardPanel!.GetComponent<LevelRewardPanel>()!.OnOneButton();
        Scene first = SceneManager.GetActiveScene();
        RunUntil(() => !ReferenceEquals(first, SceneManager.GetActiveScene()), 10f, "the voyage to the next island");
        RunUntil(() => Level.IsInitReady, 10f, "island 2 coming up");
    }

    /// <summary>
    /// Builds every bridge and then the boat part by part by standing at each site with the wood in hand,
    /// stepping off after each as a player walks on.
    /// </summary>
    public static void BuildBridgesAndBoat()
    {
        MapManagerV3 map = Level.mapManagerV3!;
        foreach (BuildController bridge in map.bridgeList)
        {
            Transform tile = bridge.transform.parent!;
            Vector3 toTile = tile.position - bridge.transform.position;
            toTile.y = 0f;
            StandAt(bridge.transform.position + toTile.normalized * 4f);
            RunUntil(() => bridge.IsCompleted, 120f, $"bridge {bridge.m_id}");
            StandAt(tile.position);
            Seconds(0.5f);
        }
        BoatController boat = Level.boat!;
        while (!boat.isCompleted)
        {
            int built = boat.currSubLevel;
            StandAt(boat.buildTrigger!.transform.position);
            RunUntil(() => boat.currSubLevel > built, 60f, $"boat part {built + 1}");
            StandAt(map.mapTileObjList[^1].transform.position);
            Seconds(0.5f);
        }
    }
}
