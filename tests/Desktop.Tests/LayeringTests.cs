/*
 * Guards the build's structure: the engine and game assemblies must not reference Raylib or the
 * desktop host, and the fonts must lie beside the test binaries with their licence texts.
 */
using System;
using System.IO;
using System.Reflection;
using Xunit;

namespace Larkhollow.Desktop.Tests;

public class LayeringTests
{
    [Theory]
    [InlineData("Larkhollow.Engine")]
    [InlineData("Larkhollow")]
    public void OnlyTheHostTalksToRaylib(string assembly)
    {
        // These are the direct references only; a dependency reached through another assembly does
        // not show up here.
        AssemblyName[] refs = Assembly.Load(assembly).GetReferencedAssemblies();
        Assert.DoesNotContain(refs, r => r.Name!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(refs, r => r.Name == "Larkhollow.Desktop");
        // The engine knows nothing about the game built on it.
        if (assembly == "Larkhollow.Engine") Assert.DoesNotContain(refs, r => r.Name == "Larkhollow");
    }

    [Fact]
    public void TheInterfaceFontsShipWithTheirLicence()
    {
        string fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        // The file name is passed as the assertion's message, so a failure tells which one is
        // missing.
        foreach (string f in new[] { "DejaVuSans.ttf", "LICENSE-DejaVu.txt", "Fredoka-SemiBold.ttf", "LICENSE-Fredoka.txt" }) Assert.True(File.Exists(Path.Combine(fonts, f)), f);
        Assert.Contains("Bitstream", File.ReadAllText(Path.Combine(fonts, "LICENSE-DejaVu.txt")));
        Assert.Contains("SIL Open Font License", File.ReadAllText(Path.Combine(fonts, "LICENSE-Fredoka.txt")));
    }
}
