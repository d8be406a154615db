using System;
using System.Collections.Generic;
using System.Runtime.CompilerServices;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Core;

/// <summary>Island after island in one run: nothing of an island that was left stays reachable.</summary>
public sealed class IslandMemoryTests : GameTest
{
    [Fact]
    public void NoObjectOfAnUnloadedIslandIsReachableAfterTwentyIslands()
    {
        GameScenes.Register();
        SceneManager.LoadSceneNow(GameScenes.Boot);
        Seconds(2f);
        List<WeakReference> firstIsland = Watch();

        for (int island = 1; island <= 20; island++) NextIsland();
        Assert.Equal(20, LevelManager.Instance.CurrentLevel);

        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        foreach (WeakReference w in firstIsland) Assert.False(w.IsAlive, $"{w.Target} of the first island is still reachable");
    }

    /// <summary>Sails on and lands on the next island. Kept out of the test's own frame, where a debug build keeps locals alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void NextIsland()
    {
        LevelManager before = LevelManager.Instance;
        before.LoadNextLevel();
        Seconds(2f);
        Assert.NotSame(before, LevelManager.Instance);
    }

    /// <summary>Weak references to the first island's controller, map and trees, taken where no local keeps them alive.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> Watch()
    {
        LevelManager level = LevelManager.Instance;
        List<WeakReference> refs = new() { new WeakReference(level), new WeakReference(level.mapManagerV3) };
        foreach (TreeController t in Engine.Object.FindObjectsOfType<TreeController>()) refs.Add(new WeakReference(t));
        return refs;
    }
}
