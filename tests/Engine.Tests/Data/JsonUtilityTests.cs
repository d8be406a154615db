/*
 * Pins down the JSON text that JsonUtility writes and what it accepts when reading. The nested
 * record types are the fixtures: their fields, defaults and attributes decide the expected
 * strings, so changing a field or its position breaks the tests that spell out the text. Most
 * tests write a record, read it back and compare; others feed hand-written text to check defaults,
 * partial overwrites and error messages. Only fields are written, those of the base class first,
 * and text that doesn't fit a field raises an ArgumentException.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using Xunit;

namespace Larkhollow.Engine.Tests.Data;

public sealed class JsonUtilityTests : EngineTest
{
    public enum Rarity
    {
        Common,
        /// <summary>
        /// The gap in the numbering makes sure that the enum's value is written, not its position
        /// in the list.
        /// </summary>
        Rare = 5,
    }

    public class SavedBase
    {
        public int version = 2;
    }

    /// <summary>
    /// Mixes fields that are written with members that are not. Public fields and the private one
    /// marked SerializeField appear in the text; the unmarked private, readonly and NonSerialized
    /// fields, the property, the dictionary and the GameObject are left out.
    /// </summary>
    public sealed class SavedIsland : SavedBase
    {
        public string name = "Isle";
        public float speed = 0.1f;
        public bool visited;
        public Rarity rarity = Rarity.Rare;
        public Vector3 spawn = new(1f, 2.5f, -3f);
        public Color tint = new(1f, 0.5f, 0f, 1f);
        public List<int> counts = new() { 1, 2 };
        public string[] tags = { "a" };
        /// <summary>
        /// Null here, yet written as a SavedTile with its default values; the null string after it
        /// is written as "".
        /// </summary>
        public SavedTile? tile;
        public string? note;
        [SerializeField] private int secret = 9;
        private int hidden = 4;
        public readonly int fixedValue = 1;
        [NonSerialized] public int transientValue = 1;
        public int Property { get; set; } = 3;
        public Dictionary<string, int> lookup = new();
        public GameObject? owner;

        /// <summary>
        /// Shows both private fields at once: 9 + 4 = 13 by default. As hidden is never read from
        /// text, a secret of 1 gives 5.
        /// </summary>
        public int Secret => secret + hidden;
    }

    public sealed class SavedTile
    {
        public int x = 7;
        public string template = "tile_a";
    }

    [Fact]
    public void WritesFieldsInDeclarationOrderBaseFirstInThePlainRecordFormat()
    {
        string json = JsonUtility.ToJson(new SavedIsland());

        Assert.Equal(
            "{\"version\":2,\"name\":\"Isle\",\"speed\":0.1,\"visited\":false,\"rarity\":5,"
            + "\"spawn\":{\"x\":1,\"y\":2.5,\"z\":-3},\"tint\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1},"
            + "\"counts\":[1,2],\"tags\":[\"a\"],\"tile\":{\"x\":7,\"template\":\"tile_a\"},\"note\":\"\",\"secret\":9}",
            json);
    }

    [Fact]
    public void PrettyOutputIndentsByFourAndReadsBack()
    {
        string json = JsonUtility.ToJson(new SavedTile(), prettyPrint: true);
        // Pretty output uses the platform's line ending, so the expected text is converted to
        // match.
        Assert.Equal("{\n    \"x\": 7,\n    \"template\": \"tile_a\"\n}".Replace("\n", Environment.NewLine), json);
        Assert.Equal(7, JsonUtility.FromJson<SavedTile>(json).x);
    }

    public sealed class Numbers
    {
        public float f;
        public double d;
        public long l;
        public ulong u;
        public int i;
        public byte b;
        public string s = "";
    }

    public enum Small : byte
    {
        Top = 255,
    }

    public enum Wide : long
    {
        Low = long.MinValue,
    }

    public enum Huge : ulong
    {
        Top = ulong.MaxValue,
    }

    public struct Corner
    {
        public short dx;
        /// <summary>
        /// A private field inside a struct, written only because of its attribute. 65535 is the
        /// largest value it can hold.
        /// </summary>
        [SerializeField] private ushort dy;

        public Corner(short dx, ushort dy)
        {
            this.dx = dx;
            this.dy = dy;
        }

        public readonly ushort Dy => dy;
    }

    /// <summary>
    /// Puts the limits of several number types into one record, so that a conversion through a type
    /// too narrow or of the wrong sign would change the text.
    /// </summary>
    public sealed class Mixed
    {
        public sbyte sb = -128;
        public uint ui = uint.MaxValue;
        public Small small = Small.Top;
        public Wide wide = Wide.Low;
        public Huge huge = Huge.Top;
        public Corner corner = new(-7, 65535);
        public List<bool> flags = new() { true, false };
        public List<Rarity> rarities = new() { Rarity.Rare };
        /// <summary>
        /// JSON has no literal for NaN, so it is written as the string "NaN".
        /// </summary>
        public float nan = float.NaN;
    }

    [Fact]
    public void EveryNumberKindIsWrittenFromTheRecordAsTheReflectiveWriterWroteIt()
    {
        string json = JsonUtility.ToJson(new Mixed());

        Assert.Equal(
            "{\"sb\":-128,\"ui\":4294967295,\"small\":255,\"wide\":-9223372036854775808,\"huge\":18446744073709551615,"
            + "\"corner\":{\"dx\":-7,\"dy\":65535},\"flags\":[true,false],\"rarities\":[5],\"nan\":\"NaN\"}",
            json);
        // The UTF-8 writer must give the same text as the string writer.
        Assert.Equal(json, System.Text.Encoding.UTF8.GetString(JsonUtility.ToJsonUtf8(new Mixed())));
        Mixed back = JsonUtility.FromJson<Mixed>(json);
        Assert.Equal((ushort)65535, back.corner.Dy);
        // Writing the copy again compares all written fields at once, with no need for an equality
        // method on the record.
        Assert.Equal(json, JsonUtility.ToJson(back));
    }

    /// <summary>
    /// The rows take the limits and smallest steps of each type, negative zero, the non-finite
    /// values, and strings with escapes and characters outside ASCII. The string "NaN" has to stay
    /// a string although it looks like the written form of the number.
    /// </summary>
    public static TheoryData<float, double, long, string> RoundTrips => new()
    {
        { 0.1f, 0.1, long.MaxValue, "plain" },
        { float.MaxValue, double.MinValue, long.MinValue, "quote \" backslash \\ newline \n tab \t" },
        { float.Epsilon, double.Epsilon, 0, "Ærø ☃ 🌲" },
        { -0f, 1e300, -1, "" },
        { 1.0000001f, 0.30000000000000004, 42, "</script>" },
        { float.NaN, double.PositiveInfinity, 1, "NaN" },
        { float.NegativeInfinity, double.NaN, 2, "x" },
    };

    [Theory]
    [MemberData(nameof(RoundTrips))]
    public void ValuesSurviveARoundTripExactly(float f, double d, long l, string s)
    {
        Numbers n = new() { f = f, d = d, l = l, u = ulong.MaxValue, i = int.MinValue, b = 255, s = s };
        Numbers back = JsonUtility.FromJson<Numbers>(JsonUtility.ToJson(n));
        // A plain comparison treats -0f and 0f as equal, so only the bits show whether the sign
        // survived.
        Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal(d, back.d);
        Assert.Equal(l, back.l);
        Assert.Equal(ulong.MaxValue, back.u);
        Assert.Equal(int.MinValue, back.i);
        Assert.Equal((byte)255, back.b);
        Assert.Equal(s, back.s);
    }

    [Fact]
    public void NumbersAreWrittenTheSameInEveryCulture()
    {
        CultureInfo before = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes 1,5 for 1.5, and a comma inside a JSON number would break the text.
            Thread.CurrentThread.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("{\"x\":1.5,\"y\":-2.25}", JsonUtility.ToJson(new Vector2(1.5f, -2.25f)));
            Assert.Equal(1.5f, JsonUtility.FromJson<Vector2>("{\"x\":1.5}").x);
        }
        finally
        {
            // The thread may go on to run other tests, so its culture is put back even when an
            // assertion fails.
            Thread.CurrentThread.CurrentCulture = before;
        }
    }

    [Fact]
    public void MissingMembersKeepTheirInitialisersAndUnknownOnesAreIgnored()
    {
        SavedIsland island = JsonUtility.FromJson<SavedIsland>("{\"name\":\"North\",\"tile\":{\"x\":3},\"unknown\":{\"deep\":[1]},\"counts\":null}");

        Assert.Equal("North", island.name);
        Assert.Equal(2, island.version);
        Assert.Equal(0.1f, island.speed);
        Assert.Equal(new Vector3(1f, 2.5f, -3f), island.spawn);
        // The nested tile is filled the same way: x comes from the text, while template, which is
        // missing there, keeps its default.
        Assert.Equal(3, island.tile!.x);
        Assert.Equal("tile_a", island.tile.template);
        // An explicit null is not the same as a missing member: it gives an empty list instead of
        // the default 1, 2.
        Assert.Empty(island.counts);
        Assert.Equal(13, island.Secret);
    }

    [Fact]
    public void OverwriteSetsOnlyTheMembersInTheText()
    {
        SavedIsland island = new() { name = "Kept", visited = true };
        island.counts.Add(3);

        // The enum is read by name here, though it is written as a number. Inside spawn only y is
        // given, so x and z keep their old values.
        JsonUtility.FromJsonOverwrite("{\"speed\":2,\"rarity\":\"Common\",\"secret\":1,\"spawn\":{\"y\":9}}", island);

        Assert.Equal("Kept", island.name);
        Assert.True(island.visited);
        Assert.Equal(2f, island.speed);
        Assert.Equal(Rarity.Common, island.rarity);
        Assert.Equal(new Vector3(1f, 9f, -3f), island.spawn);
        Assert.Equal(new[] { 1, 2, 3 }, island.counts);
        Assert.Equal(5, island.Secret);
        // A struct passed as an object is a boxed copy, so the caller would never see the change;
        // the call is refused.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJsonOverwrite("{}", new Vector3()));
    }

    /// <summary>
    /// Refers to its own type both through a list and directly, which makes endless nesting
    /// possible.
    /// </summary>
    public sealed class Branch
    {
        public string id = "";
        public List<Branch> children = new();
        public List<List<int>> grid = new();
        public Branch? next;
    }

    [Fact]
    public void NestedListsAndRecordsOfTheSameTypeRoundTripAndAnEmptySelfTypedMemberEndsTheNesting()
    {
        // The initialiser adds to the list that the field already holds; it does not assign a new
        // one.
        Branch root = new() { id = "root", grid = { new List<int> { 1, 2 }, new List<int>() } };
        root.children.Add(new Branch { id = "leaf", children = { new Branch { id = "deeper" } } });

        string json = JsonUtility.ToJson(root);
        Branch back = JsonUtility.FromJson<Branch>(json);

        Assert.Equal("deeper", back.children[0].children[0].id);
        Assert.Equal(new[] { 1, 2 }, back.grid[0]);
        Assert.Empty(back.grid[1]);
        // An empty node inside a node is written as {}: its defaults would nest without end.
        Assert.Equal("{\"id\":\"\",\"children\":[],\"grid\":[],\"next\":{}}", JsonUtility.ToJson(new Branch()));
        // Reading {} creates a node with its defaults, so a null next comes back as an empty
        // Branch and not as null.
        Assert.Equal("", JsonUtility.FromJson<Branch>("{\"next\":{}}").next!.id);

        Branch loop = new() { id = "loop" };
        // A real cycle can't be written out, so it has to end in an exception and not in endless
        // recursion.
        loop.next = loop;
        Assert.Contains("refer back to itself", Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(loop)).Message);
        // A normal write straight after the failed one must come out whole, with nothing left over
        // from it.
        Assert.Equal("{\"x\":7,\"template\":\"tile_a\"}", JsonUtility.ToJson(new SavedTile()));
    }

    /// <summary>
    /// Each row pairs a bad text with a fragment of the message it must produce: broken syntax, a
    /// top level that is not an object, empty text, or a value that doesn't fit its field.
    /// 99999999999 is a whole number but beyond the range of int.
    /// </summary>
    public static TheoryData<string, string> BadTexts => new()
    {
        { "{", "Malformed JSON" },
        { "{\"x\":}", "line 1" },
        { "{\"x\":7,}  trailing", "Malformed JSON" },
        { "[1,2]", "must be an object" },
        { "42", "must be an object" },
        { "", "Empty JSON" },
        { "   ", "Empty JSON" },
        { "{\"x\":\"seven\"}", "x expects an integer" },
        { "{\"x\":1.5}", "x expects an integer" },
        { "{\"x\":99999999999}", "x expects an integer from" },
        { "{\"template\":5}", "template expects a string" },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void BadTextThrowsAnArgumentExceptionThatSaysWhere(string json, string expected)
    {
        ArgumentException e = Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<SavedTile>(json));
        Assert.Contains(expected, e.Message);
    }

    /// <summary>
    /// Whole numbers count as integers however they are spelled: 3.0 is 3 and 1E2 is 100, while 1.5
    /// is refused above. Null leaves the default of 7 in place.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":3.0}", 3)]
    [InlineData("{\"x\":1E2}", 100)]
    [InlineData("{\"x\":null}", 7)]
    public void IntegersWrittenByToolsThatOnlyKnowDoublesAreAccepted(string json, int x)
    {
        Assert.Equal(x, JsonUtility.FromJson<SavedTile>(json).x);
    }

    [Fact]
    public void AWrongValueDeepInsideNamesItsWholePath()
    {
        ArgumentException e = Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<Branch>("{\"children\":[{},{\"children\":[{\"id\":[]}]}]}"));
        // The path counts from zero: the second child of the root, then that node's first child,
        // then its id, which holds an array.
        Assert.Contains("children.[1].children.[0].id expects a string", e.Message);
        // Only records may stand at the top level, so a bare int or list is refused, while writing
        // null gives an empty string.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<int>("{}"));
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(new List<int>()));
        Assert.Equal("", JsonUtility.ToJson(null));
    }

    public sealed class TreeCounter : MonoBehaviour
    {
        public int felled = 3;
        public Transform? target;
        public SavedTile tile = new();
    }

    [Fact]
    public void AComponentIsWrittenAndOverwrittenAsItsOwnFieldsButNeverCreated()
    {
        TreeCounter counter = new GameObject("counter").AddComponent<TreeCounter>();
        // Set so that the test can show the reference is left out of the text and is untouched by
        // the overwrite.
        counter.target = counter.transform;

        Assert.Equal("{\"felled\":3,\"tile\":{\"x\":7,\"template\":\"tile_a\"}}", JsonUtility.ToJson(counter));
        JsonUtility.FromJsonOverwrite("{\"felled\":8}", counter);
        Assert.Equal(8, counter.felled);
        Assert.Same(counter.transform, counter.target);
        // Components come to life through AddComponent on a game object, so reading one from text
        // as a new object is refused.
        Assert.Throws<ArgumentException>(() => JsonUtility.FromJson<TreeCounter>("{}"));
    }
}
