/*
 * Checks the small file that remembers which renderer a display had, stored as a display key, a
 * tab and the renderer's name. Read answers null whenever the file is missing, damaged or noted
 * for another display, and Write answers false instead of throwing when it cannot store a name.
 */
using System.IO;
using Larkhollow.Desktop.Rendering;
using Xunit;

namespace Larkhollow.Desktop.Tests.Rendering;

public sealed class RememberedRendererTests : System.IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("lh-renderer-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void TheRendererReadsBackOnlyForTheDisplayItWasNotedOn()
    {
        Assert.Null(RememberedRenderer.Read(folder, ":1|"));
        Assert.True(RememberedRenderer.Write(folder, ":1|", "llvmpipe (LLVM 15.0.6, 256 bits)"));
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", RememberedRenderer.Read(folder, ":1|"));
        Assert.Null(RememberedRenderer.Read(folder, ":0|"));

        // A newer window's renderer replaces the old one.
        Assert.True(RememberedRenderer.Write(folder, ":1|", "Mesa Intel(R) UHD Graphics"));
        Assert.Equal("Mesa Intel(R) UHD Graphics", RememberedRenderer.Read(folder, ":1|"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("no tab at all")]
    [InlineData(":1|\t")]
    [InlineData(":1|\tllvmpipe\nsecond line")]
    [InlineData("\u0000\u0001\u0002")]
    public void ADamagedFileIsAskedAgainInsteadOfBelieved(string text)
    {
        // The rows cover an empty file, a missing tab, an empty name, a second line and control
        // characters.
        File.WriteAllText(Path.Combine(folder, RememberedRenderer.FileName), text);
        Assert.Null(RememberedRenderer.Read(folder, ":1|"));
    }

    [Fact]
    public void ANameThatWouldNotReadBackIsNotWritten()
    {
        // A tab separates key from name, so a name containing one could not be read back
        // unambiguously.
        Assert.False(RememberedRenderer.Write(folder, ":1|", "two\tparts"));
        Assert.False(RememberedRenderer.Write(folder, ":1|", string.Empty));
        // The parent folder does not exist, and Write reports that as false.
        Assert.False(RememberedRenderer.Write(Path.Combine(folder, "missing", "deeper"), ":1|", "llvmpipe"));
        Assert.Null(RememberedRenderer.Read(folder, ":1|"));
    }
}
