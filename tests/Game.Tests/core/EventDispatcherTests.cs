/*
 * Runs handlers through the shared EventDispatcher.instance and judges delivery by what they
 * record: Listener writes an entry to got for each accepted call, and Probe counts calls on a
 * component that can be destroyed. The tests register, dispatch, then read those records,
 * GetMethods or Log. The mismatch test leaves its PLAYER_EXP listeners registered while another
 * test needs that event empty, so every test relies on starting with a clean dispatcher and log.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Core;

public sealed class EventDispatcherTests : GameTest
{
    private sealed class Listener
    {
        public readonly List<string> got = new();
        public void NoArgs() => got.Add("none");
        public void OnFloat(float f) => got.Add("f" + f);
        public void Throws(float f) => throw new System.InvalidOperationException("listener broke");
        public void Two(float a, float b) => got.Add($"{a}/{b}");
    }

    [Fact]
    public void DispatchWithoutListenersDoesNothing()
    {
        EventDispatcher.instance.Dispatch(EventName.PLAYER_EXP, 3f);
        // An event with no listeners yields null here, not an empty list.
        Assert.Null(EventDispatcher.instance.GetMethods(EventName.PLAYER_EXP));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void MismatchedListenerIsLoggedAndOthersStillRun()
    {
        var a = new Listener();
        var b = new Listener();
        var bus = EventDispatcher.instance;
        // A handler without parameters does not fit a dispatch carrying one float, so it is logged
        // and got stays empty. The listener expected to succeed is registered last, which proves
        // that neither the mismatch nor the exception ends the loop.
        bus.AddListener(EventName.PLAYER_EXP, a.NoArgs);
        bus.AddListener<float>(EventName.PLAYER_EXP, a.Throws);
        bus.AddListener<float>(EventName.PLAYER_EXP, b.OnFloat);
        bus.Dispatch(EventName.PLAYER_EXP, 2.5f);
        Assert.Equal(new[] { "f2.5" }, b.got);
        Assert.Empty(a.got);
        Assert.True(Log.Contains("type mismatch", LogType.Error));
        Assert.True(Log.Contains("listener broke", LogType.Error));
    }

    [Fact]
    public void SameOwnerAndHandlerMatchAcrossNewDelegates()
    {
        var a = new Listener();
        var bus = EventDispatcher.instance;
        bus.AddListener(EventName.CAST_SKILL, a.NoArgs);
        // The same pair registers twice, and one removal takes away one entry: two added, one
        // removed, one call recorded.
        bus.AddListener(EventName.CAST_SKILL, a.NoArgs);
        bus.RemoveListener(EventName.CAST_SKILL, a.NoArgs); // a fresh delegate of the same pair
        bus.Dispatch(EventName.CAST_SKILL);
        Assert.Single(a.got);
        bus.RemoveListener(EventName.CAST_SKILL, a.NoArgs);
        Assert.Null(bus.GetMethods(EventName.CAST_SKILL));
        bus.RemoveListener(EventName.CAST_SKILL, new Listener().NoArgs); // not registered: nothing happens
    }

    [Fact]
    public void ChangesDuringDispatchCountFromTheNextDispatch()
    {
        var bus = EventDispatcher.instance;
        var late = new Listener();
        var first = new Listener();
        // Registered first, so it runs before first.NoArgs and changes the list in mid-dispatch.
        // The running dispatch must still call first and must not call late.
        void AddLate() { bus.AddListener(EventName.PLAYER_LEVEL_UP, late.NoArgs); bus.RemoveListener(EventName.PLAYER_LEVEL_UP, first.NoArgs); }
        bus.AddListener(EventName.PLAYER_LEVEL_UP, AddLate);
        bus.AddListener(EventName.PLAYER_LEVEL_UP, first.NoArgs);
        bus.Dispatch(EventName.PLAYER_LEVEL_UP);
        Assert.Single(first.got);
        Assert.Empty(late.got);
        // Left registered, AddLate would add late a second time during the next dispatch.
        bus.RemoveListener(EventName.PLAYER_LEVEL_UP, AddLate);
        bus.Dispatch(EventName.PLAYER_LEVEL_UP);
        Assert.Single(first.got);
        Assert.Single(late.got);
    }

    [Fact]
    public void ListenersOfDestroyedOwnersAreSkipped()
    {
        var bus = EventDispatcher.instance;
        var comp = new GameObject("x").AddComponent<Probe>();
        bus.AddListener<float, float>(EventName.PLAYER_RAGE, comp.OnRage);
        bus.Dispatch(EventName.PLAYER_RAGE, 0.5f, 0.1f);
        // The destroyed component's C# object is still referenced, so its counter can be read
        // afterwards and must stay at 1.
        Object.DestroyImmediate(comp.gameObject);
        bus.Dispatch(EventName.PLAYER_RAGE, 0.6f, 0f);
        Assert.Equal(1, comp.calls);
    }

    private sealed class Probe : MonoBehaviour
    {
        public int calls;
        public void OnRage(float fill, float gain) => calls++;
    }
}
