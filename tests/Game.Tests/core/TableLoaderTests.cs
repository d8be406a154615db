/*
 * Runs TableLoader over a small trial table saved as JSON in a temporary folder, and checks both
 * the rows it returns and the lines it logs. Most tests take GoodRows, spoil or add a row, wrap
 * the result with Table and save it with Write, which also points Resources.Root at the folder;
 * only then do they call Load on a loader from Trial. Describe and Complaints turn rows and log
 * into plain text for comparing. The later tests cover caching, separate engine worlds and wrongly
 * declared columns.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Core;

/// <summary>A checked table read from a temporary resource folder: good rows pass quietly, each bad one gives one line and a sound value.</summary>
public sealed class TableLoaderTests : GameTest
{
    /// <summary>A small row with one column of every kind.</summary>
    public sealed class TrialRow
    {
        public int level;
        public string name = string.Empty;
        /// <summary>
        /// Amounts are held as text, so a cell keeps the form it was written in. The initial "0"
        /// matters: it is the value a bad cost takes in a row that has no built-in counterpart.
        /// </summary>
        public string cost = "0";
        public float chance;
        public List<string> prices = new();
    }

    /// <summary>
    /// These rows satisfy each rule in Trial: levels 0, 1, 1 do not fall, chances lie between 0 and
    /// 1, and there are two prices a row. Tests copy the array before changing a row, since it is
    /// shared.
    /// </summary>
    private static readonly string[] GoodRows =
    {
        "{\"level\":0,\"name\":\"PartA\",\"cost\":\"55\",\"chance\":0.15,\"prices\":[\"10\",\"20\"]}",
        "{\"level\":1,\"name\":\"PartB\",\"cost\":\"88\",\"chance\":0.25,\"prices\":[\"7\",\"8\"]}",
        "{\"level\":1,\"name\":\"PartC\",\"cost\":\"130\",\"chance\":0.35,\"prices\":[\"30\",\"40\"]}",
    };

    /// <summary>
    /// Costs, chances and prices differ from those in GoodRows on purpose: a cost of 80 in row 1
    /// can only be the fallback, while 88 came from the file. Making the two sets equal would hide
    /// which source was used.
    /// </summary>
    private static IEnumerable<TrialRow> BuiltIn() => new[]
    {
        new TrialRow { level = 0, name = "PartA", cost = "50", chance = 0.1f, prices = new List<string> { "1", "2" } },
        new TrialRow { level = 1, name = "PartB", cost = "80", chance = 0.2f, prices = new List<string> { "3", "4" } },
        new TrialRow { level = 1, name = "PartC", cost = "120", chance = 0.3f, prices = new List<string> { "5", "6" } },
    };

    /// <summary>
    /// Declares the rules the tests rely on. Levels may repeat but not fall, so 0, 1, 1 passes and
    /// a 0 after a 1 is reported. The words "a part" end up in the complaint "is not a part", the
    /// constant 2 is the number of prices a row needs, and a table of fewer than three rows is
    /// filled up from BuiltIn.
    /// </summary>
    private static TableLoader<TrialRow> Trial() => new TableLoader<TrialRow>("TrialTable", BuiltIn)
        .Whole("level")
        .Text("name", n => n.StartsWith("Part", StringComparison.Ordinal), "a part")
        .Amount("cost")
        .Number("chance", 0f, 1f)
        .Amounts("prices", _ => 2)
        .Rising("level")
        .AtLeast(3);

    private void Write(string json)
    {
        // The file name has to match the name given to the loader in Trial, or the table counts as
        // missing. Moving Root is what makes the next Load look in this folder.
        string folder = TempFolder();
        File.WriteAllText(Path.Combine(folder, "TrialTable.json"), json);
        Resources.Root = folder;
    }

    /// <summary>
    /// The loader looks for its rows under "Sheet1"; a list under another name is reported and the
    /// built-in rows take over.
    /// </summary>
    private static string Table(IEnumerable<string> rows) => "{\"Sheet1\":[\n" + string.Join(",\n", rows) + "\n]}";

    /// <summary>
    /// The invariant culture keeps the decimal point on a machine that writes commas, so a row
    /// reads as "1|PartB|88|0.25|7,8" wherever the tests run.
    /// </summary>
    private static string Describe(TrialRow r)
        => string.Create(CultureInfo.InvariantCulture, $"{r.level}|{r.name}|{r.cost}|{r.chance}|{string.Join(",", r.prices)}");

    /// <summary>
    /// Only errors that begin with the table tag are kept, so an unrelated error does not upset the
    /// counts.
    /// </summary>
    private string[] Complaints() => Log.Errors.Where(m => m.StartsWith(TableComplaints.Tag, StringComparison.Ordinal)).ToArray();

    [Fact]
    public void GoodRowsLoadQuietlyInEveryWrittenForm()
    {
        // A copy, so the change to row 0 does not leak into the other tests through the shared
        // array.
        string[] rows = GoodRows.ToArray();
        // A stored big amount, an integer longer than a float holds, a plain JSON number and a number as text.
        rows[0] = "{\"level\":0,\"name\":\"PartA\",\"cost\":\"1.5E+3\",\"chance\":\"0.5\",\"prices\":[\"12345678901234\",20]}";
        Write(Table(rows));
        IReadOnlyList<TrialRow> loaded = Trial().Load();
        Assert.Empty(Complaints());
        // Amounts keep their written form: "1.5E+3" is not turned into 1500, and the plain number
        // 20 becomes the text "20". The chance written as "0.5" is read as a number.
        Assert.Equal(new[] { "0|PartA|1.5E+3|0.5|12345678901234,20", "1|PartB|88|0.25|7,8", "1|PartC|130|0.35|30,40" }, loaded.Select(Describe));
    }

    /// <summary>
    /// Rows and the values inside a list are counted from 0, so "value 1" is the second price. A
    /// bad cell in row 1 takes its value from built-in row 1 while the good cells beside it stay: a
    /// bad cost gives 80, but the chance remains the file's 0.25 and not the built-in 0.2.
    /// </summary>
    public static IEnumerable<object?[]> BadRows() => new[]
    {
        // row, its text (null: the row is removed), the one line it gives, the row as then loaded ("" when it is left out)
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"chance\":0.25,\"prices\":[\"7\",\"8\"]}", "row 1 column \"cost\": missing; 80 is used", "1|PartB|80|0.25|7,8" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"abc\",\"chance\":0.25,\"prices\":[\"7\",\"8\"]}", "row 1 column \"cost\": \"abc\" is not a number; 80 is used", "1|PartB|80|0.25|7,8" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"1,000\",\"chance\":0.25,\"prices\":[\"7\",\"8\"]}", "row 1 column \"cost\": \"1,000\" is not a number; 80 is used", "1|PartB|80|0.25|7,8" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"NaN\",\"chance\":0.25,\"prices\":[\"7\",\"8\"]}", "row 1 column \"cost\": \"NaN\" is not a number; 80 is used", "1|PartB|80|0.25|7,8" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"-5\",\"chance\":0.25,\"prices\":[\"7\",\"8\"]}", "row 1 column \"cost\": -5 is negative; 80 is used", "1|PartB|80|0.25|7,8" },
        new object?[] { 1, "{\"level\":\"one\",\"name\":\"PartB\",\"cost\":\"88\",\"chance\":0.25,\"prices\":[\"7\",\"8\"]}", "row 1 column \"level\": \"one\" is not a whole number; 1 is used", "1|PartB|88|0.25|7,8" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"88\",\"chance\":\"lots\",\"prices\":[\"7\",\"8\"]}", "row 1 column \"chance\": \"lots\" is not a number; 0.2 is used", "1|PartB|88|0.2|7,8" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"88\",\"chance\":1.5,\"prices\":[\"7\",\"8\"]}", "row 1 column \"chance\": 1.5 is above 1; 0.2 is used", "1|PartB|88|0.2|7,8" },
        new object?[] { 1, "{\"level\":1,\"name\":\"Wheel\",\"cost\":\"88\",\"chance\":0.25,\"prices\":[\"7\",\"8\"]}", "row 1 column \"name\": \"Wheel\" is not a part; \"PartB\" is used", "1|PartB|88|0.25|7,8" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"88\",\"chance\":0.25,\"prices\":[\"7\",\"x\"]}", "row 1 column \"prices\": value 1: \"x\" is not a number; 4 is used", "1|PartB|88|0.25|7,4" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"88\",\"chance\":0.25,\"prices\":[\"7\"]}", "row 1 column \"prices\": 1 of the 2 values it needs; [4] is used for the rest", "1|PartB|88|0.25|7,4" },
        new object?[] { 1, "{\"level\":1,\"name\":\"PartB\",\"cost\":\"88\",\"chance\":0.25,\"prices\":[\"7\",\"8\",\"9\"]}", "row 1 column \"prices\": 3 values where 2 are needed; [9] is left out", "1|PartB|88|0.25|7,8" },
        new object?[] { 1, "42", "row 1: 42 is not a row; the built-in row is used", "1|PartB|80|0.2|3,4" },
        new object?[] { 2, "{\"level\":0,\"name\":\"PartC\",\"cost\":\"130\",\"chance\":0.35,\"prices\":[\"30\",\"40\"]}", "row 2 column \"level\": 0 is lower than the row before (1); 1 is used", "1|PartC|130|0.35|30,40" },
        new object?[] { 2, null, "row 2: missing: the table has 2 rows of the 3 it must have; the built-in rows 2 to 2 are used", "1|PartC|120|0.3|5,6" },
        // Past the built-in rows a bad cell falls back to the row's own initial value; a bad name has nothing to fall back to.
        new object?[] { 3, "{\"level\":2,\"name\":\"PartD\",\"cost\":\"abc\",\"chance\":0.45,\"prices\":[\"1\",\"1\"]}", "row 3 column \"cost\": \"abc\" is not a number; 0 is used", "2|PartD|0|0.45|1,1" },
        new object?[] { 3, "{\"level\":2,\"name\":\"Wheel\",\"cost\":\"10\",\"chance\":0.45,\"prices\":[\"1\",\"1\"]}", "row 3 column \"name\": \"Wheel\" is not a part; the row is left out", "" },
    };

    [Theory]
    [MemberData(nameof(BadRows))]
    public void EachBadRowGivesOneLineNamingItAndASoundValue(int row, string? text, string line, string loaded)
    {
        var rows = GoodRows.ToList();
        // A null text shortens the table, an index inside it replaces a row, and index 3, one past
        // the good rows, adds a fourth that has no built-in row behind it.
        if (text is null) rows.RemoveAt(row);
        else if (row < rows.Count) rows[row] = text;
        else rows.Add(text);
        Write(Table(rows));

        IReadOnlyList<TrialRow> result = Trial().Load();

        // The one line is the only error: nothing else complains about the bad text on its way through.
        Assert.Equal(new[] { "[Tables] \"TrialTable\" " + line }, Log.Errors);
        // A row that was left out leaves the result one shorter, so its index lies past the end
        // and is compared as the empty text.
        Assert.Equal(loaded, row < result.Count ? Describe(result[row]) : "");
        Assert.Empty(Log.Messages(LogType.Exception));
    }

    /// <summary>
    /// The first number is how many islands must be covered, counted from 0. With 6, levels 3, 4
    /// and 5 have no row, which gives three lines in rising order; with 3, the levels present are
    /// enough and nothing is logged.
    /// </summary>
    [Theory]
    [InlineData(3, new string[0])]
    [InlineData(4, new[] { "column \"level\": no part is built on island 3" })]
    [InlineData(6, new[] { "column \"level\": no part is built on island 3", "column \"level\": no part is built on island 4", "column \"level\": no part is built on island 5" })]
    public void AListByIslandNamesEveryIslandItLeavesUncovered(int islands, string[] lines)
    {
        // Levels 0, 1, 1, 2: islands 0 to 2 are covered.
        var rows = GoodRows.ToList();
        rows.Add("{\"level\":2,\"name\":\"PartD\",\"cost\":\"200\",\"chance\":0.5,\"prices\":[\"1\",\"1\"]}");
        Write(Table(rows));

        IReadOnlyList<TrialRow> result = Trial().Covers("level", () => islands, i => $"no part is built on island {i}").Load();

        Assert.Equal(lines.Select(l => "[Tables] \"TrialTable\" " + l), Log.Errors);
        // The rows themselves stand as written: the game copes with an island short of rows.
        Assert.Equal(4, result.Count);
    }

    [Theory]
    [InlineData(null, "is missing; the built-in rows are used")]
    [InlineData("{\"Sheet1\":[{\"level\":0,", "cannot be read")]
    [InlineData("{\"rows\":[]}", "has no \"Sheet1\" list of rows; the built-in rows are used")]
    [InlineData("{\"Sheet1\":[]}", "has no rows; the built-in rows are used")]
    public void AMissingOrUnreadableTableGivesTheBuiltInRowsWithOneLine(string? json, string line)
    {
        // No table has been written to this folder, which gives the missing-file case; an empty
        // file would be a different one.
        if (json is null) Resources.Root = TempFolder();
        else Write(json);

        IReadOnlyList<TrialRow> result = Trial().Load();

        // Only the start of the line is compared, which leaves room for details after "cannot be
        // read".
        string complaint = Assert.Single(Complaints());
        Assert.StartsWith("[Tables] \"TrialTable\" " + line, complaint);
        Assert.Equal(BuiltIn().Select(Describe), result.Select(Describe));
    }

    [Fact]
    public async Task EachWorldReadsTheTableFromItsOwnResourcesAndHearsItsComplaintsOnce()
    {
        var rows = GoodRows.ToList();
        rows[1] = rows[1].Replace("\"88\"", "\"abc\"", StringComparison.Ordinal);
        Write(Table(rows));
        // The same loader serves both worlds, so the rows it remembers have to be kept apart by
        // world. Two loaders would not test that.
        TableLoader<TrialRow> table = Trial();
        IReadOnlyList<TrialRow> here = table.Load();

        string elsewhere = TempFolder();
        File.WriteAllText(Path.Combine(elsewhere, "TrialTable.json"), Table(GoodRows));
        var otherLog = new MemoryLogSink();
        IReadOnlyList<TrialRow> there = await Task.Run(() =>
        {
            // The world must be entered before the sink and the root are set, since both settings
            // are meant for it and not for the world the test began in.
            using (EngineWorld.Enter(new EngineWorld()))
            {
                Debug.AddSink(otherLog);
                Resources.Root = elsewhere;
                return table.Load();
            }
        });

        // The bad cost "abc" falls back to 80 here, while the other folder's clean file gives 88.
        Assert.Equal("1|PartB|80|0.25|7,8", Describe(here[1]));
        Assert.Equal("1|PartB|88|0.25|7,8", Describe(there[1]));
        Assert.Empty(otherLog.Errors);
        // The other world's read leaves this world's rows and complaints as they were.
        Assert.Same(here, table.Load());
        Assert.Single(Complaints());
    }

    [Fact]
    public void AFileIsCheckedOnceAndReadAgainOnlyWhenTheResourcesAre()
    {
        var rows = GoodRows.ToList();
        rows[1] = rows[1].Replace("\"88\"", "\"abc\"", StringComparison.Ordinal);
        Write(Table(rows));
        TableLoader<TrialRow> table = Trial();
        IReadOnlyList<TrialRow> first = table.Load();
        Assert.Same(first, table.Load());
        Assert.Single(Complaints());

        // Clearing the cache makes the next Load read and check the unchanged file again: a new
        // list comes back and the same bad cost is reported a second time.
        Resources.ClearCache();
        Assert.NotSame(first, table.Load());
        Assert.Equal(2, Complaints().Length);

        // A missing table is reported once too.
        Resources.Root = TempFolder();
        table.Load();
        table.Load();
        // Two reports of the bad cost plus one for the missing table, although the missing table
        // was asked for twice.
        Assert.Equal(3, Complaints().Length);
    }

    /// <summary>
    /// The mistakes surface while the loader is being declared, without any call to Load. In turn:
    /// TrialRow has no field "price", "cost" is text and not a whole number, and a text column is
    /// then given a rule, Numbered or Covers, that it cannot take.
    /// </summary>
    [Fact]
    public void AColumnWithoutItsFieldIsAMistakeInTheDeclaration()
    {
        Assert.Throws<ArgumentException>(() => new TableLoader<TrialRow>("T").Amount("price"));
        Assert.Throws<ArgumentException>(() => new TableLoader<TrialRow>("T").Whole("cost"));
        Assert.Throws<ArgumentException>(() => new TableLoader<TrialRow>("T").Text("name").Numbered("name"));
        Assert.Throws<ArgumentException>(() => new TableLoader<TrialRow>("T").Amount("cost").Covers("cost", () => 1, _ => ""));
    }
}
