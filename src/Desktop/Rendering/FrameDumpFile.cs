using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// One drawn frame, as the host submitted it, for the frame replay benchmark: the meshes and
/// textures in their GPU form, the instanced batches with their matrices and looks, the camera
/// and light uniforms, the world shader's source, and the interface draw list in window pixels.
/// <para>
/// File layout (version 1, little-endian): the 4 bytes "LHFD", an int32 version, an int32 header
/// length, the header as UTF-8 JSON (this class's fields), then one binary section; every array
/// named by a <see cref="Blob"/> lies in that section at the blob's offset (from the section
/// start) with the blob's length in bytes. Matrices are 16 floats each in the column-vector order
/// raylib uploads, with the instance tint in the bottom row as the world shader reads it.
/// </para>
/// This file is shared, as source, with <c>benchmarks/FrameReplay</c>.
/// </summary>
public sealed class FrameDumpFile
{
    public const int CurrentVersion = 1;
    private static readonly byte[] Magic = "LHFD"u8.ToArray();

    /// <summary>Where an array lies in the binary section.</summary>
    public struct Blob
    {
        public long offset { get; set; }
        public int length { get; set; }
    }

    public sealed class MeshEntry
    {
        public int vertexCount { get; set; }
        public int triangleCount { get; set; }
        public Blob positions { get; set; }
        public Blob normals { get; set; }
        public Blob colors { get; set; }
        public Blob texCoords { get; set; }
        /// <summary>Empty (length 0) for an unindexed mesh.</summary>
        public Blob indices { get; set; }
    }

    public sealed class TextureEntry
    {
        public int width { get; set; }
        public int height { get; set; }
        public bool bilinear { get; set; }
        /// <summary>RGBA bytes, top row first.</summary>
        public Blob pixels { get; set; }
    }

    public sealed class BatchEntry
    {
        public int mesh { get; set; }
        /// <summary>Index into <see cref="textures"/>, or −1 for the plain white texture.</summary>
        public int texture { get; set; } = -1;
        public bool unlit { get; set; }
        public bool transparent { get; set; }
        public float[] emission { get; set; } = new float[3];
        public float dither { get; set; }
        public int count { get; set; }
        public Blob matrices { get; set; }
    }

    /// <summary>One interface command in window pixels (origin top-left, y down).</summary>
    public sealed class UiEntry
    {
        /// <summary>"quad", "text", "clip" or "unclip".</summary>
        public string kind { get; set; } = "quad";
        public float[] rect { get; set; } = new float[4];
        public byte[] color { get; set; } = new byte[4];
        public float rotation { get; set; }
        public float cornerRadius { get; set; }
        /// <summary>Quads: index into <see cref="textures"/>, or −1 for a solid colour.</summary>
        public int texture { get; set; } = -1;
        /// <summary>The sprite's part of its texture, in pixels from the top-left.</summary>
        public float[] source { get; set; } = new float[4];
        /// <summary>"simple", "sliced", "horizontal", "vertical" or "radial".</summary>
        public string fill { get; set; } = "simple";
        public float fillAmount { get; set; }
        public int fillOrigin { get; set; }
        /// <summary>Nine-slice borders: left, bottom, right, top.</summary>
        public float[] border { get; set; } = new float[4];
        public string? text { get; set; }
        public float fontSize { get; set; }
        public bool bold { get; set; }
        /// <summary>0..8: upper left, upper centre, upper right, middle..., lower right.</summary>
        public int alignment { get; set; }
        public byte[] outlineColor { get; set; } = new byte[4];
        public float outlineWidth { get; set; }
    }

    public int version { get; set; } = CurrentVersion;
    public int width { get; set; }
    public int height { get; set; }
    public bool multisampling { get; set; }
    public byte[] clearColor { get; set; } = new byte[4];
    /// <summary>World to clip, column-vector form (as <c>rlSetMatrixProjection</c> takes it).</summary>
    public float[] projection { get; set; } = new float[16];
    public float[] lightDir { get; set; } = new float[3];
    public float[] lightColor { get; set; } = new float[3];
    public float[] ambient { get; set; } = new float[3];
    public float[] cameraPos { get; set; } = new float[3];
    public float[] fogColor { get; set; } = new float[3];
    public float fogDensity { get; set; }
    public string vertexShader { get; set; } = "";
    public string fragmentShader { get; set; } = "";
    /// <summary>Font files (regular, bold) under the host's assets folder, and the size they load at.</summary>
    public string[] fonts { get; set; } = Array.Empty<string>();
    public int fontBaseSize { get; set; }
    public List<MeshEntry> meshes { get; set; } = new();
    public List<TextureEntry> textures { get; set; } = new();
    /// <summary>Solid batches first, in draw order, then the see-through ones (drawn without depth writes).</summary>
    public List<BatchEntry> batches { get; set; } = new();
    public List<UiEntry> ui { get; set; } = new();

    [JsonIgnore]
    public byte[] data { get; private set; } = Array.Empty<byte>();

    private MemoryStream? building;

    /// <summary>Appends an array to the binary section (while writing).</summary>
    public Blob Add<T>(ReadOnlySpan<T> items) where T : unmanaged
    {
        building ??= new MemoryStream();
        ReadOnlySpan<byte> bytes = MemoryMarshal.AsBytes(items);
        var blob = new Blob { offset = building.Length, length = bytes.Length };
        building.Write(bytes);
        return blob;
    }

    /// <summary>The array a blob names (after reading).</summary>
    public T[] Get<T>(Blob blob) where T : unmanaged
    {
        if (blob.length == 0) return Array.Empty<T>();
        return MemoryMarshal.Cast<byte, T>(data.AsSpan((int)blob.offset, blob.length)).ToArray();
    }

    public void Write(string path)
    {
        byte[] header = JsonSerializer.SerializeToUtf8Bytes(this);
        string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var f = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var w = new BinaryWriter(f);
        w.Write(Magic);
        w.Write(CurrentVersion);
        w.Write(header.Length);
        w.Write(header);
        building?.WriteTo(f);
    }

    /// <summary>Reads a dump; throws <see cref="InvalidDataException"/> for a file that is not one of this version.</summary>
    public static FrameDumpFile Read(string path)
    {
        byte[] all = File.ReadAllBytes(path);
        if (all.Length < 12 || !all.AsSpan(0, 4).SequenceEqual(Magic)) throw new InvalidDataException($"{path} is not a frame dump");
        int version = BitConverter.ToInt32(all, 4);
        if (version != CurrentVersion) throw new InvalidDataException($"{path} is a version {version} frame dump; this reads version {CurrentVersion}");
        int headerLength = BitConverter.ToInt32(all, 8);
        if (headerLength < 2 || 12L + headerLength > all.Length) throw new InvalidDataException($"{path} has a damaged header");
        FrameDumpFile dump = JsonSerializer.Deserialize<FrameDumpFile>(Encoding.UTF8.GetString(all, 12, headerLength))
            ?? throw new InvalidDataException($"{path} has an empty header");
        dump.data = all.AsSpan(12 + headerLength).ToArray();
        return dump;
    }
}
