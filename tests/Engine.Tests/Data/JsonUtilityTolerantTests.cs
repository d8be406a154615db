/*
 * Checks that lenient JSON reading gives up only the members that do not fit. One test feeds a
 * record full of bad values and compares both the object and the ordered complaints; the other
 * checks that cut-off text, or an array in place of an object, still throws. Sample and Part are
 * the shapes read into, and Sample's field initializers supply the fallbacks the asserts expect.
 */
using System.Collections.Generic;
using Xunit;

namespace Larkhollow.Engine.Tests.Data;

public sealed class JsonUtilityTolerantTests
{
    [Fact]
    public void AMemberThatDoesNotFitFallsBackAloneAndIsNamed()
    {
        List<string> complaints = new();
        Sample s = JsonUtility.FromJsonTolerant<Sample>(
            "{\"level\":7,\"rage\":\"full\",\"exp\":\"NaN\",\"speed\":5000,\"pos\":{\"x\":1,\"y\":\"Infinity\",\"z\":3},"
            + "\"ids\":[1,\"two\",3],\"parts\":[{\"weight\":1},{\"weight\":\"-Infinity\"}],\"name\":\"isle\"}",
            complaints);

        Assert.Equal(7, s.level);
        Assert.Equal(0.5f, s.rage);
        Assert.Equal(0f, s.exp);
        // 5000 breaks the 0 to 100 range, and the value goes back to the initializer's 1 instead
        // of being clamped to 100.
        Assert.Equal(1f, s.speed);
        Assert.Equal(new Vector3(1f, 0f, 3f), s.pos);
        // A bad list element is dropped and the gap closes, yet its complaint keeps the source
        // index 1.
        Assert.Equal(new[] { 1, 3 }, s.ids);
        Assert.Equal(2, s.parts.Count);
        Assert.Equal(0f, s.parts[1].weight);
        Assert.Equal("isle", s.name);
        Assert.Collection(complaints,
            c => Assert.StartsWith("rage: expects a float", c),
            c => Assert.StartsWith("exp: expects a finite number", c),
            c => Assert.StartsWith("speed: expects a number from 0 to 100", c),
            c => Assert.StartsWith("pos.y: expects a finite number", c),
            c => Assert.StartsWith("ids[1]: expects an integer", c),
            c => Assert.StartsWith("parts[1].weight: expects a finite number", c));
    }

    [Theory]
    [InlineData("{\"level\":")]
    [InlineData("[1,2]")]
    public void TextThatIsNoRecordStillThrows(string json)
        => Assert.Throws<System.ArgumentException>(() => JsonUtility.FromJsonTolerant<Sample>(json, new List<string>()));

    public sealed class Sample
    {
        public int level;
        public float rage = 0.5f;
        public float exp;
        [ValidRange(0, 100)] public float speed = 1f;
        public Vector3 pos;
        public List<int> ids = new();
        public List<Part> parts = new();
        public string name = string.Empty;
    }

    public sealed class Part
    {
        public float weight;
    }
}
