/*
 * Writes frame dumps to a temporary folder and reads them back, checking that header fields and
 * binary arrays survive and that unusable files raise InvalidDataException with a telling message.
 * Arrays go in through Add, which returns a reference kept in the mesh or batch entry, and come
 * out through Get with that reference and the same element type.
 */
using System;
using System.IO;
using Larkhollow.Desktop.Rendering;
using Xunit;
using SN = System.Numerics;

namespace Larkhollow.Desktop.Tests.Rendering;

public sealed class FrameDumpFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder and parallel
    /// runs do not collide.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lh-dump-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is made during the test, so it may not exist if the test failed early.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ADumpReadsBackWithItsHeaderAndEveryArrayAtItsBlob()
    {
        var f = new FrameDumpFile { width = 1280, height = 720, fogDensity = 0.01f, vertexShader = "#version 330" };
        var positions = new[] { 0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f, 8f };
        var indices = new ushort[] { 0, 2, 1 };
        f.meshes.Add(new FrameDumpFile.MeshEntry { vertexCount = 3, triangleCount = 1, positions = f.Add<float>(positions), indices = f.Add<ushort>(indices) });
        var m = SN.Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // M41 holds the x translation, so this replaces the 1 set above with 0.5.
        m.M41 = 0.5f;
        f.batches.Add(new FrameDumpFile.BatchEntry { mesh = 0, count = 1, dither = 0.5f, matrices = f.Add<SN.Matrix4x4>(new[] { m }) });
        f.ui.Add(new FrameDumpFile.UiEntry { kind = "text", text = "1.5 K ×2", fontSize = 27f, bold = true, outlineWidth = 2f });
        string path = Path.Combine(dir, "sub", "frame.lhframe");
        // Neither the folder nor its sub folder exists yet; Write has to create both.
        f.Write(path);

        FrameDumpFile back = FrameDumpFile.Read(path);
        Assert.Equal((1280, 720, 0.01f, "#version 330"), (back.width, back.height, back.fogDensity, back.vertexShader));
        Assert.Equal(positions, back.Get<float>(back.meshes[0].positions));
        Assert.Equal(indices, back.Get<ushort>(back.meshes[0].indices));
        // No normals were added to the entry, and its untouched reference must read as an empty
        // array rather than fail.
        Assert.Empty(back.Get<float>(back.meshes[0].normals));
        Assert.Equal(new[] { m }, back.Get<SN.Matrix4x4>(back.batches[0].matrices));
        Assert.Equal(0.5f, back.batches[0].dither);
        Assert.Equal(("text", "1.5 K ×2", true), (back.ui[0].kind, back.ui[0].text, back.ui[0].bold));
    }

    [Theory]
    [InlineData("not a dump at all", "is not a frame dump")]
    [InlineData("LHFD\u0002\0\0\0", "is not a frame dump")]
    public void AFileThatIsNotADumpIsRefusedWithItsReason(string content, string reason)
    {
        // The second row begins with LHFD but is only eight bytes long, and is refused with the
        // same reason as plain text.
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "bad.lhframe");
        File.WriteAllText(path, content);
        InvalidDataException e = Assert.Throws<InvalidDataException>(() => FrameDumpFile.Read(path));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ADumpOfAnotherVersionOrWithACutHeaderIsRefused()
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "f.lhframe");
        new FrameDumpFile().Write(path);
        byte[] bytes = File.ReadAllBytes(path);

        // The version starts at byte 4, after the four letters that open the file.
        bytes[4] = 9;
        File.WriteAllBytes(path, bytes);
        Assert.Contains("version 9", Assert.Throws<InvalidDataException>(() => FrameDumpFile.Read(path)).Message, StringComparison.Ordinal);

        // The right version goes back first; otherwise the version check would refuse the file
        // before the cut is noticed.
        bytes[4] = (byte)FrameDumpFile.CurrentVersion;
        File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length - 5).ToArray());
        Assert.Contains("damaged header", Assert.Throws<InvalidDataException>(() => FrameDumpFile.Read(path)).Message, StringComparison.Ordinal);
    }
}
