/*
 * Checks how Engine.Resources.Load turns an extensionless path into a table, text, texture or
 * sprite, and what it logs when it cannot. The constructor makes a fresh temporary folder and
 * points Resources.Root at it, so whatever a test writes there is what Load finds, and Dispose
 * deletes it again. xUnit builds a new instance for each test case, so cases share no files. The
 * failure tests check the null result together with the number of log entries, because repeated
 * loads must not repeat the message.
 */
using System.Collections.Generic;
using System.Linq;
using System.IO;
using Xunit;

namespace Larkhollow.Engine.Tests.Resources;

public sealed class ResourcesTests : EngineTest
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "larkhollow-res-" + System.Guid.NewGuid().ToString("N"));

    public ResourcesTests()
    {
        Directory.CreateDirectory(root);
        Engine.Resources.Root = root;
    }

    public override void Dispose()
    {
        Directory.Delete(root, recursive: true);
        base.Dispose();
    }

    public sealed class ItemTable
    {
        /// <summary>
        /// The JSON in these tests uses the field names as keys, so a renamed field needs its JSON
        /// changed too.
        /// </summary>
        public List<ItemEntity> Sheet1 = new();
    }

    public sealed class ItemEntity
    {
        public int id;
        public string name = "";
        /// <summary>
        /// A row whose JSON leaves out the price keeps this 1, as the Pine row does.
        /// </summary>
        public float price = 1f;
    }

    [Fact]
    public void ATableLoadsFromItsJsonByPathAndIsShared()
    {
        Write("tables/ItemTable.json", "{\"Sheet1\":[{\"id\":1,\"name\":\"Oak\",\"price\":2.5},{\"id\":2,\"name\":\"Pine\"}]}");

        ItemTable? table = Engine.Resources.Load<ItemTable>("tables/ItemTable");

        Assert.NotNull(table);
        Assert.Equal(new[] { "Oak", "Pine" }, table.Sheet1.ConvertAll(r => r.name));
        Assert.Equal(2.5f, table.Sheet1[0].price);
        Assert.Equal(1f, table.Sheet1[1].price);
        Assert.Same(table, Engine.Resources.Load<ItemTable>("tables/ItemTable"));

        // UnloadUnused must leave this table cached, while ClearCache makes the next Load build a
        // new instance.
        Engine.Resources.UnloadUnused();
        Assert.Same(table, Engine.Resources.Load<ItemTable>("tables/ItemTable"));
        Engine.Resources.ClearCache();
        Assert.NotSame(table, Engine.Resources.Load<ItemTable>("tables/ItemTable"));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void TheDefaultFolderIsResourcesInsideTheContentFolder()
    {
        Application.contentPath = root;
        // With a null Root the loader falls back to "Resources" under contentPath, which is why
        // the file is written one folder deeper than the name passed to Load.
        Engine.Resources.Root = null;
        // WriteAllText adds no byte order mark of its own, so the one in the string is what
        // reaches the file. Load must strip it, or the text would start with an invisible
        // character.
        Write("Resources/BuffTable.txt", "\uFEFFspeed,2");

        TextAsset? text = Engine.Resources.Load<TextAsset>("BuffTable");

        Assert.Equal("speed,2", text!.text);
        Assert.Equal("BuffTable", text.name);
    }

    [Fact]
    public void AMissingResourceIsNullWithOneWarningHoweverOftenItIsAskedFor()
    {
        // Six loads ask for two names, and each name may warn once, so a miss has to be
        // remembered.
        for (int i = 0; i < 3; i++)
        {
            Assert.Null(Engine.Resources.Load<ItemTable>("PlayerLevelTable"));
            Assert.Null(Engine.Resources.Load<Texture2D>("weights/none"));
        }
        Assert.Equal(1, Log.Count("\"PlayerLevelTable\"", LogType.Warning));
        Assert.Equal(1, Log.Count("\"weights/none\"", LogType.Warning));
        Assert.Empty(Log.Errors);
    }

    /// <summary>
    /// The cases are a value of the wrong type, broken syntax, and valid JSON whose root is an
    /// array.
    /// </summary>
    [Theory]
    [InlineData("{\"Sheet1\":[{\"id\":\"one\"}]}", "Sheet1.[0].id expects an integer")]
    [InlineData("{\"Sheet1\":[{\"id\":1},]", "Malformed JSON")]
    [InlineData("[]", "must be an object")]
    public void AMalformedTableLogsOneErrorNamingTheFileAndGivesNull(string json, string why)
    {
        Write("ItemTable.json", json);

        Assert.Null(Engine.Resources.Load<ItemTable>("ItemTable"));
        // The second load must fail quietly: Assert.Single below counts the errors of both calls.
        Assert.Null(Engine.Resources.Load<ItemTable>("ItemTable"));

        string error = Assert.Single(Log.Errors);
        Assert.Contains(Path.Combine(root, "ItemTable.json"), error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void ImagesLoadAsTexturesAndSpritesThatShareThem()
    {
        // The marked pixels are opposite corners, so an image turned by half would swap 10 and
        // 250.
        Texture2D map = new(3, 2);
        map.SetPixel(0, 0, new Color32(10, 10, 10, 255));
        map.SetPixel(2, 1, new Color32(250, 250, 250, 255));
        Directory.CreateDirectory(Path.Combine(root, "weights"));
        File.WriteAllBytes(Path.Combine(root, "weights", "tile_a.png"), Png.EncodeGreyscale(map));

        Texture2D? tex = Engine.Resources.Load<Texture2D>("weights/tile_a");
        Sprite? sprite = Engine.Resources.Load<Sprite>("weights/tile_a");

        Assert.NotNull(tex);
        Assert.Equal("tile_a", tex.name);
        Assert.Equal(10, ((Color32)tex.GetPixel(0, 0)).r);
        Assert.Equal(250, ((Color32)tex.GetPixel(2, 1)).r);
        Assert.Same(tex, sprite!.texture);
        Assert.Equal(new Rect(0, 0, 3, 2), sprite.rect);
    }

    [Fact]
    public void ABrokenOrInterlacedImageLogsAnErrorAndGivesNull()
    {
        File.WriteAllBytes(Path.Combine(root, "moving.png"), PngTests.Make(1, 1, 0, 8, new byte[] { 0, 1 }, interlace: true));
        File.WriteAllText(Path.Combine(root, "junk.png"), "junk");

        Assert.Null(Engine.Resources.Load<Sprite>("moving"));
        Assert.Null(Engine.Resources.Load<Texture2D>("junk"));

        // The errors come in load order: the first belongs to "moving", the last to "junk".
        Assert.Equal(2, Log.Errors.Count());
        Assert.Contains("interlaced", Log.Errors.First());
        Assert.Contains("junk.png", Log.Errors.Last());
    }

    [Theory]
    [InlineData("../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void NamesThatLeaveTheResourcesFolderAreRefused(string name)
    {
        Assert.Null(Engine.Resources.Load<TextAsset>(name));
        Assert.Single(Log.Messages(LogType.Warning));
    }

    [Fact]
    public void ATypeThatIsNotAResourceKindIsAnError()
    {
        // The file exists and parses, so only the requested type can be the cause, and that is an
        // error rather than the warning a missing file gets.
        Write("thing.json", "{}");
        Assert.Null(Engine.Resources.Load<ItemEntity>("thing"));
        Assert.Contains("ItemEntity", Assert.Single(Log.Errors));
    }

    private void Write(string relative, string text)
    {
        // Callers write paths with '/', and missing parent folders are created, since WriteAllText
        // does not make them.
        string path = Path.Combine(root, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
