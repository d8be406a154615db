/*
 * Checks the shake text from parsing to the camera. ParseShakeParams turns a text into ten
 * numbers, or logs one error and returns null; CameraShakeOnce takes either the text or a ready
 * list and starts a shake on the scene's CameraShaker. The shaker's count of active shakes shows
 * whether bad input got through.
 */
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Utils;
using Xunit;

namespace Larkhollow.Tests.Core;

public sealed class MyUtilsShakeTests : GameTest
{
    /// <summary>
    /// The # signs merely group the numbers for the reader: the second row has none and still gives
    /// its ten values.
    /// </summary>
    [Theory]
    [InlineData("0.15 0.15 0.15 # 1 1 1 # 2.5 4 0.1 0.75", new[] { 0.15f, 0.15f, 0.15f, 1f, 1f, 1f, 2.5f, 4f, 0.1f, 0.75f })]
    [InlineData("0 0.5 0 0 0 2 3 10 0.05 0.3", new[] { 0f, 0.5f, 0f, 0f, 0f, 2f, 3f, 10f, 0.05f, 0.3f })]
    public void AShakeTextReadsAsTenNumbers(string text, float[] expected)
    {
        List<float>? list = MyUtils.ParseShakeParams(text);
        Assert.Equal(expected, list);
        Assert.Empty(Log.Errors);
    }

    [Theory]
    [InlineData("0.15 0.15 0.15 # 1 1 1 # 2.5 4 0.1", "ShakeParams: sp.Length != 10")]
    [InlineData("0.15 0.15 0.15 # 1 1 1 # 2.5 4 0.1 0.75 1", "ShakeParams: sp.Length != 10")]
    // A double space splits off an empty part: ten parts, one of them no number.
    [InlineData("0.15  0.15 0.15 1 1 1 2.5 4 0.1", "ShakeParams: not a number: \"\"")]
    [InlineData("", "ShakeParams: sp.Length != 10")]
    [InlineData("0.15 0.15 0.15 # 1 1 1 # 2,5 4 0.1 0.75", "ShakeParams: not a number: \"2,5\"")]
    public void ATextThatIsNotTenNumbersIsLoggedAndGivesNone(string text, string error)
    {
        Assert.Null(MyUtils.ParseShakeParams(text));
        Assert.Equal(new[] { error }, Log.Errors);
    }

    [Fact]
    public void OneShakeGoesToTheSceneShakerAndBadInputMakesNone()
    {
        // No shaker in the scene: nothing happens and nothing is logged.
        MyUtils.CameraShakeOnce("0.15 0.15 0.15 # 1 1 1 # 2.5 4 0.1 0.75");
        Assert.Empty(Log.Errors);

        CameraShaker shaker = new GameObject("Camera").AddComponent<CameraShaker>();
        MyUtils.CameraShakeOnce("0.15 0.15 0.15 # 1 1 1 # 2.5 4 0.1 0.75");
        Assert.Equal(1, shaker.activeShakeCount);

        // A null list is skipped silently, while a list of nine is reported. Null is what the
        // parser returns after logging, so a second message would be noise.
        MyUtils.CameraShakeOnce((List<float>?)null);
        Assert.Empty(Log.Errors);
        MyUtils.CameraShakeOnce(new List<float> { 1, 2, 3, 4, 5, 6, 7, 8, 9 });
        Assert.Equal(new[] { "list.Count != 10" }, Log.Errors);
        MyUtils.CameraShakeOnce("1 2 3");
        // The short text adds the parser's error and no further list error, which shows that the
        // null result was passed over quietly.
        Assert.Equal(new[] { "list.Count != 10", "ShakeParams: sp.Length != 10" }, Log.Errors);
        // The shake from the good text is still the only one.
        Assert.Equal(1, shaker.activeShakeCount);
    }
}
