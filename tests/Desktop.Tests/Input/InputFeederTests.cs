using System.Collections.Generic;
using Larkhollow.Desktop.Input;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests.Input;

public class InputFeederTests
{
    [Theory]
    [InlineData(0.1f, 0.1f, 0f, 0f)]
    [InlineData(0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, 0.7071f, 0.7071f)]
    public void TheStickIgnoresSmallTravelAndRescalesTheRest(float x, float y, float ex, float ey)
    {
        Vector2 v = InputFeeder.ApplyDeadzone(new Vector2(x, y), InputFeeder.StickDeadzone);
        Assert.Equal(ex, v.x, 3);
        Assert.Equal(ey, v.y, 3);
    }

    [Fact]
    public void TheKeyMapCoversMovementLettersDigitsAndFunctionKeysOnceEach()
    {
        var seen = new HashSet<KeyCode>();
        foreach (var (engine, _) in InputFeeder.KeyMap) Assert.True(seen.Add(engine), $"{engine} mapped twice");
        foreach (KeyCode k in new[] { KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow,
            KeyCode.Space, KeyCode.Escape, KeyCode.Return, KeyCode.Alpha0, KeyCode.Alpha9, KeyCode.Z, KeyCode.F1, KeyCode.F12, KeyCode.Keypad5 })
        {
            Assert.Contains(k, seen);
        }
    }
}
