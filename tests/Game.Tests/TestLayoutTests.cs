/*
 * Reads the test sources from disk as plain text and checks them with regular expressions.
 * SourceRoot climbs from the running binaries to the source tree, TestFiles walks the projects
 * listed in Roots from there, and both facts loop over what it yields. Mismatches are gathered in
 * a list that is asserted empty at the end, so one run can name several offenders instead of
 * stopping at the first.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Larkhollow.Tests;

/// <summary>
/// The test trees keep one shape: a file's namespace is its project's root namespace followed by its
/// folders in PascalCase, and test methods are sentences in PascalCase without underscores.
/// </summary>
public sealed class TestLayoutTests
{
    /// <summary>
    /// The keys are also the folder names under tests that get scanned: a project not listed here
    /// goes unchecked, and a key without a folder makes Directory.GetFiles throw.
    /// </summary>
    private static readonly Dictionary<string, string> Roots = new()
    {
        ["Game.Tests"] = "Larkhollow.Tests",
        ["Engine.Tests"] = "Larkhollow.Engine.Tests",
        ["Desktop.Tests"] = "Larkhollow.Desktop.Tests",
        ["StoreSoak"] = "Larkhollow.StoreSoak",
    };

    // Folder names whose PascalCase is not simply a capital first letter.
    private static readonly Dictionary<string, string> Words = new() { ["ui"] = "UI", ["UI"] = "UI", ["devtools"] = "DevTools" };

    /// <summary>
    /// Matches only the file-scoped form that ends in a semicolon; a file without one is passed
    /// over.
    /// </summary>
    private static readonly Regex Namespace = new(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);
    /// <summary>
    /// Further attribute brackets may stand between Fact or Theory and the method, so a theory with
    /// InlineData rows still matches. Group 2 is the method name.
    /// </summary>
    private static readonly Regex TestMethod = new(@"\[(Fact|Theory)[^\]]*\](?:\s*\[[^\]]*\])*\s*public\s+(?:async\s+Task|void)\s+(\w+)\s*\(");

    [Fact]
    public void EveryTestFileNamesItsNamespaceAfterItsFolders()
    {
        var wrong = new List<string>();
        foreach ((string file, string project, string folders) in TestFiles())
        {
            // In Game.Tests the folder build gives Larkhollow.Tests.Build; an empty folder string
            // adds no segment, leaving the root namespace.
            string expected = Roots[project] + string.Concat(folders.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(f => "." + Pascal(f)));
            Match m = Namespace.Match(File.ReadAllText(file));
            if (m.Success && m.Groups[1].Value != expected) wrong.Add($"{project}/{folders}/{Path.GetFileName(file)}: {m.Groups[1].Value}, expected {expected}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void TestMethodsAreNamedAsSentencesWithoutUnderscores()
    {
        var wrong = new List<string>();
        foreach ((string file, string project, string _) in TestFiles())
        {
            foreach (Match m in TestMethod.Matches(File.ReadAllText(file)))
            {
                string name = m.Groups[2].Value;
                if (name.Contains('_') || !char.IsUpper(name[0])) wrong.Add($"{project}/{Path.GetFileName(file)}: {name}");
            }
        }
        Assert.Empty(wrong);
    }

    private static string Pascal(string folder) => Words.TryGetValue(folder, out string? word) ? word : char.ToUpperInvariant(folder[0]) + folder[1..];

    private static IEnumerable<(string file, string project, string folders)> TestFiles()
    {
        string tests = Path.Combine(SourceRoot(), "tests");
        foreach (string project in Roots.Keys)
        {
            string dir = Path.Combine(tests, project);
            foreach (string file in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(dir, Path.GetDirectoryName(file)!).Replace('\\', '/');
                // Generated sources in the build output would otherwise be held to these rules.
                if (rel.StartsWith("bin", StringComparison.Ordinal) || rel.StartsWith("obj", StringComparison.Ordinal)) continue;
                yield return (file, project, rel == "." ? string.Empty : rel);
            }
        }
    }

    private static string SourceRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (Directory.Exists(Path.Combine(d.FullName, "tests", "Game.Tests"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("the source tree is not above " + AppContext.BaseDirectory);
    }
}
