/*
 * Pins down how events call their listeners: in the order added, past a listener that throws, and
 * with list changes made during a call held back until the next one. Results gather in captured
 * locals, while the thrown exception is looked up in the log that the base class captures.
 */
using System;
using Larkhollow.Engine.Events;
using Xunit;

namespace Larkhollow.Engine.Tests.Events;

public sealed class UnityEventTests : EngineTest
{
    [Fact]
    public void ListenersRunInOrderAndAThrowingOneIsLoggedWithoutStoppingTheRest()
    {
        var e = new UnityEvent();
        string calls = "";
        void B() => calls += "b";
        e.AddListener(() => calls += "a");
        e.AddListener(() => throw new InvalidOperationException("broken listener"));
        e.AddListener(B);
        e.Invoke();
        Assert.Equal("ab", calls);
        Assert.True(Log.Contains("broken listener", LogType.Exception));

        // B is a named local function so that this delegate equals the one added; only "a" is
        // appended from here on.
        e.RemoveListener(B);
        e.Invoke();
        Assert.Equal("aba", calls);
        e.RemoveAllListeners();
        e.Invoke();
        Assert.Equal("aba", calls);
        Assert.Equal(0, e.listenerCount);
    }

    [Fact]
    public void ListenersAddedOrRemovedDuringInvokeTakeEffectNextTime()
    {
        var e = new UnityEvent<int>();
        int late = 0, removed = 0;
        void Late(int v) => late += v;
        void Removed(int v) => removed += v;
        e.AddListener(v =>
        {
            // This runs on both invokes, so Late is registered twice by the end; the second
            // registration misses Invoke(7), which is why late is 7 and not 14.
            e.AddListener(Late);
            e.RemoveListener(Removed);
        });
        e.AddListener(Removed);
        e.Invoke(5);
        Assert.Equal(0, late);
        Assert.Equal(5, removed);
        e.Invoke(7);
        Assert.Equal(7, late);
        Assert.Equal(5, removed);
    }

    [Fact]
    public void TwoArgumentEventPassesBothValues()
    {
        var e = new UnityEvent<float, string>();
        string got = "";
        e.AddListener((f, s) => got = $"{s}:{f}");
        e.Invoke(0.5f, "rage");
        Assert.Equal("rage:0.5", got);
    }
}
