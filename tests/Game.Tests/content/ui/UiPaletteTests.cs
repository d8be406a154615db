using System;
using System.IO;
using System.Linq;
using System.Text.RegularExpressions;
using Xunit;

namespace Larkhollow.Tests.Content.UI;

/// <summary>The interface templates take their colours and anchor points from the shared palette, not from literals of their own.</summary>
public sealed class UiPaletteTests
{
    // A colour spelled out in numbers, or one of the nine anchor points declared again. Computed colours
    // (a sprite's coverage, a shade of a palette entry) are fine.
    private static readonly Regex Literal = new(@"(new\s+Color|Color\s+\w+\s*=\s*new)\(\s*[0-9.]+f\s*,\s*[0-9.]+f\s*,\s*[0-9.]+f\s*(,\s*[0-9.]+f\s*)?\)|static readonly Vector2 (Centre|Top|Bottom|Left|Right|TopLeft|TopRight|BottomLeft|BottomRight)\b");

    [Fact]
    public void NoInterfaceTemplateSpellsOutItsOwnColoursOrAnchors()
    {
        string folder = Path.Combine(SourceRoot(), "src", "Game", "content", "ui");
        string[] files = Directory.GetFiles(folder, "*.cs").Where(f => !Path.GetFileName(f).StartsWith("UiPalette.", StringComparison.Ordinal) && Path.GetFileName(f) != "UiAnchors.cs").ToArray();
        Assert.NotEmpty(files);
        foreach (string file in files)
        {
            string[] lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                Assert.False(Literal.IsMatch(lines[i]), $"{Path.GetFileName(file)}:{i + 1}: {lines[i].Trim()}");
            }
        }
    }

    private static string SourceRoot()
    {
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (Directory.Exists(Path.Combine(d.FullName, "src", "Game", "content", "ui"))) return d.FullName;
        }
        throw new DirectoryNotFoundException("the source tree is not above " + AppContext.BaseDirectory);
    }
}
