using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class ChopAndBuildScriptTests
{
    [Theory]
    [InlineData(0, KeyCode.None)]
    [InlineData(299, KeyCode.None)]
    [InlineData(300, KeyCode.F4)]
    [InlineData(301, KeyCode.None)]
    [InlineData(540, KeyCode.F4)]
    [InlineData(1500, KeyCode.F4)]
    // The sixth tree of the round is the last; the next step is to the site.
    [InlineData(1740, KeyCode.F3)]
    [InlineData(1980, KeyCode.None)]
    [InlineData(2100, KeyCode.F4)]
    [InlineData(2100 + 1800 * 40, KeyCode.F4)]
    public void EachRoundStepsToSixTreesThenToTheSite(int frame, KeyCode key)
        => Assert.Equal(key, ChopAndBuildScript.KeyAt(frame));
}
