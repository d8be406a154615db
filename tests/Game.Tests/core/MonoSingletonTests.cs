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
        Object.DestroyImmediate(placed.gameObject);
        Log.Clear();
        Thing made = Thing.Instance;
        Assert.NotSame(placed, made);
        Assert.Equal("Thing", made.gameObject.name);
        Assert.True(Log.Contains("Find MonoSingleton : Thing"));
        Assert.True(Log.Contains("Create MonoSingleton : Thing"));
    }
}
