/*
 * Reads the reference lists of the built game and engine assemblies to keep the window library and
 * Larkhollow.Desktop out of both.
 */
using System.Linq;
using System.Reflection;
using Xunit;

namespace Larkhollow.Tests;

/// <summary>The game and the engine must run headless: neither may reach the window library.</summary>
public sealed class LayeringTests
{
    [Theory]
    [InlineData("Larkhollow")]
    [InlineData("Larkhollow.Engine")]
    public void AssemblyDoesNotReferenceTheWindowLibrary(string assemblyName)
    {
        Assembly asm = Assembly.Load(assemblyName);
        string[] refs = asm.GetReferencedAssemblies().Select(r => r.Name ?? string.Empty).ToArray();
        Assert.DoesNotContain(refs, r => r.Contains("Raylib", System.StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain(refs, r => r == "Larkhollow.Desktop");
        // The engine must not depend on the game either; this compares whole names, so only an
        // exact "Larkhollow" fails.
        if (assemblyName == "Larkhollow.Engine") Assert.DoesNotContain("Larkhollow", refs);
    }
}
