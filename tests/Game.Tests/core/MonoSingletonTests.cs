/*
 * Pins down how MonoSingleton caches its instance: Instance searches the scene and creates an
 * object as a last resort, while Existing only reports what is cached and still alive.
 */
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Core;

public sealed class MonoSingletonTests : GameTest
{
    private sealed class Thing : MonoSingleton<Thing> { }

    [Fact]
    public void FindsThenCreatesAndForgetsDestroyedInstances()
    {
        var placed = new GameObject("placed").AddComponent<Thing>();
        Assert.Same(placed, Thing.Instance);
        // The cache still refers to the destroyed object, so the next access must notice that it
        // is dead, search in vain and then create a new one. Both steps are logged.
        Object.DestroyImmediate(placed.gameObject);
        Log.Clear();
        Thing made = Thing.Instance;
        Assert.NotSame(placed, made);
        Assert.Equal("Thing", made.gameObject.name);
        Assert.True(Log.Contains("Find MonoSingleton : Thing"));
        Assert.True(Log.Contains("Create MonoSingleton : Thing"));
    }

    [Fact]
    public void ExistingIsTheLiveCachedInstanceOrNullAndNeverSearchesMakesOrLogs()
    {
        var first = new GameObject("first").AddComponent<Thing>();
        var second = new GameObject("second").AddComponent<Thing>();
        // The first component added took the cache, and adding the second did not replace it.
        Assert.Same(first, Thing.Existing);
        Object.DestroyImmediate(first.gameObject);
        Log.Clear();

        // The second one is in the scene but not cached: only Instance goes looking.
        Assert.Null(Thing.Existing);
        Assert.Empty(Log.Entries);
        // One root object remains, the second, so reading Existing created nothing.
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects());
        Assert.Same(second, Thing.Instance);
        // The search done by Instance filled the cache, which is why Existing now answers too.
        Assert.Same(second, Thing.Existing);
    }
}
