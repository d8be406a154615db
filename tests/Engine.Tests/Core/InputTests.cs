/*
 * Sends key and mouse events to Input between ticks and checks the down, held and up flags that
 * the next tick makes visible. The Frame helper runs one tick and then reads all three, so each
 * expected tuple describes one whole frame.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Core;

/// <summary>Presses and releases reach the input as events, so a tap shorter than a frame counts, and only once.</summary>
public sealed class InputTests : EngineTest
{
    private static (bool down, bool held, bool up) Frame(KeyCode key)
    {
        EngineLoop.Tick(1f / 60f);
        return (Input.GetKeyDown(key), Input.GetKey(key), Input.GetKeyUp(key));
    }

    [Fact]
    public void ATapBetweenTwoFramesCountsOnce()
    {
        Input.PressKey(KeyCode.Space);
        Input.ReleaseKey(KeyCode.Space);
        // Press and release arrived together, yet the key counts as held for this frame and its
        // release is put off to the next.
        Assert.Equal((true, true, false), Frame(KeyCode.Space));
        Assert.Equal((false, false, true), Frame(KeyCode.Space));
        Assert.Equal((false, false, false), Frame(KeyCode.Space));
    }

    [Fact]
    public void AHeldKeyIsPressedOnceAndLetGoOnce()
    {
        Input.PressKey(KeyCode.W);
        Assert.Equal((true, true, false), Frame(KeyCode.W));
        // A second press of a key already held, as key repeat sends it, must not count as a new
        // down.
        Input.PressKey(KeyCode.W);
        Assert.Equal((false, true, false), Frame(KeyCode.W));
        Input.ReleaseKey(KeyCode.W);
        Assert.Equal((false, false, true), Frame(KeyCode.W));
    }

    [Fact]
    public void AHostQueueTapOfAHeldKeyAndAMouseClickCountToo()
    {
        // Let go and pressed again between two frames: a second press.
        Input.SetKey(KeyCode.Return, true);
        Frame(KeyCode.Return);
        Input.TapKey(KeyCode.Return);
        Input.PressKey(KeyCode.Return);
        // The key ends up held, so the new press shows as down and no up is reported.
        Assert.Equal((true, true, false), Frame(KeyCode.Return));

        Input.TapKey(KeyCode.Mouse0);
        EngineLoop.Tick(1f / 60f);
        // Mouse button 0 is fed through the same key events, as KeyCode.Mouse0.
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.anyKeyDown);
        EngineLoop.Tick(1f / 60f);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetMouseButtonDown(0));
    }
}
