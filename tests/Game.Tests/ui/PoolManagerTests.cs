/*
 * Checks how PoolManager fills, hands out and takes back its copies, using a small rig instead of
 * the main scene. MakePool builds a UIManager with a middle layer and a pool with one usable
 * entry, and the tests then call DequeueOne and RecycleOne and look at the public queues. Bad
 * calls are judged by the error log and by the queue staying as it was.
 */
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Xunit;

namespace Larkhollow.Tests.UI;

public sealed class PoolManagerTests : GameTest
{
    /// <summary>
    /// The template is built by code: a root with just a RectTransform, enough to be parented under
    /// interface layers.
    /// </summary>
    private static readonly Prefab Token = new("Token", root => root.AddComponent<RectTransform>());

    /// <summary>A pool with two idle tokens under a stand-in middle layer (and a skipped entry without a template).</summary>
    private static (PoolManager pool, Transform layer) MakePool()
    {
        // Both are assigned inside the prefab's builder, which has to run before Instantiate
        // returns for the last line to work.
        GameObject uiRoot = null!;
        PoolManager pool = null!;
        Object.Instantiate(new Prefab("Rig", _ =>
        {
            uiRoot = new GameObject("UI");
            UIManager ui = uiRoot.AddComponent<UIManager>();
            ui.animPanelMid = new GameObject("Mid").AddComponent<RectTransform>();
            ui.animPanelMid.SetParent(uiRoot.transform, false);
            pool = new GameObject("Pool").AddComponent<PoolManager>();
            pool.prefabDataList.Add(new PrefabData(PrefabType.DamageText1, Token, 2));
            // No prefab is set, so this entry must not be registered even though it asks for three
            // copies.
            pool.prefabDataList.Add(new PrefabData { type = PrefabType.ExpText, startCacheAmount = 3 });
        }));
        return (pool, uiRoot.GetComponent<UIManager>()!.animPanelMid!);
    }

    [Fact]
    public void CopiesMadeUpFrontWaitInactiveUnderTheMiddleLayer()
    {
        var (pool, layer) = MakePool();
        Assert.Equal(2, pool.cacheListPairs[PrefabType.DamageText1].Count);
        Assert.False(pool.prefabPairs.ContainsKey(PrefabType.ExpText));
        foreach (GameObject go in pool.cacheListPairs[PrefabType.DamageText1])
        {
            Assert.Same(layer, go.transform.parent);
            Assert.False(go.activeSelf);
        }
    }

    [Fact]
    public void IdleCopiesAreReusedOldestFirstAndAnEmptyQueueMakesANewOne()
    {
        var (pool, layer) = MakePool();
        var target = new GameObject("Target").AddComponent<RectTransform>();
        GameObject a = pool.DequeueOne(PrefabType.DamageText1, target)!;
        GameObject b = pool.DequeueOne(PrefabType.DamageText1, target)!;
        // The two copies made up front are already out, so c has to be newly made. A null parent
        // is allowed and leaves it at the scene root.
        GameObject c = pool.DequeueOne(PrefabType.DamageText1, null)!;
        Assert.True(a.activeSelf && b.activeSelf && c.activeSelf);
        Assert.Same(target, a.transform.parent);
        Assert.Null(c.transform.parent);

        // The return order b, c, a differs from the order they were taken, so getting b and then c
        // back proves first in, first out. Of the three copies only a is left in the queue.
        pool.RecycleOne(PrefabType.DamageText1, b);
        pool.RecycleOne(PrefabType.DamageText1, c);
        pool.RecycleOne(PrefabType.DamageText1, a);
        Assert.Equal("Token(Recycle)", b.name);
        Assert.False(b.activeSelf);
        Assert.Same(b, pool.DequeueOne(PrefabType.DamageText1, layer));
        Assert.Same(c, pool.DequeueOne(PrefabType.DamageText1, layer));
        // Copies made while the queue was empty stay with the pool: it has no upper bound.
        Assert.Single(pool.cacheListPairs[PrefabType.DamageText1]);
    }

    [Fact]
    public void MisuseIsLoggedAndIgnored()
    {
        var (pool, _) = MakePool();
        Assert.Null(pool.DequeueOne(PrefabType.FlyGem, null));
        pool.RecycleOne(PrefabType.ExpText, new GameObject("Stray"));
        pool.RecycleOne(PrefabType.DamageText1, null);
        // The two key errors come from dequeuing FlyGem, which has no entry, and recycling
        // ExpText, whose entry was skipped. The null object under a known type gives the separate
        // message checked next.
        Assert.Equal(2, Log.Count("prefab not contains key", LogType.Error));
        Assert.True(Log.Contains("go == null", LogType.Error));
        Assert.Equal(2, pool.cacheListPairs[PrefabType.DamageText1].Count);
    }
}
