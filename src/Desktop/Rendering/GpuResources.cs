/*
 * Uploads meshes, merged meshes and textures through raylib and hands the resulting handles to
 * drawing code. Each GPU copy has a record that is held twice: in the engine object's hostHandle,
 * where the next request finds it, and in a list here, which EndFrame and Dispose walk to free
 * memory; the two must change together. Meshes and textures are reused while hostVersion equals
 * version, whereas a merged mesh is refilled at each request that has triangles. Requests stamp
 * the record with the frame counter that EndFrame advances, and EndFrame compares the two to find
 * unused meshes and textures. The raylib calls need a live GL context.
 */
using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's meshes and textures: each is uploaded the first time it is drawn
/// and again only when its version changes. Handles hang off the engine objects themselves.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    /// <summary>GPU copies unused for this many frames are freed (meshes and pictures of islands left behind).</summary>
    public const int EvictAfterFrames = 600;

    private sealed class GpuMesh
    {
        /// <summary>
        /// Left at its default, with no buffers behind it, when triangles is 0; such a mesh must
        /// not be passed to UnloadMesh.
        /// </summary>
        public RlMesh mesh;
        public int triangles;
        /// <summary>
        /// The way back from the record to the engine mesh, so that eviction can clear its handle.
        /// It also keeps that mesh alive for as long as the record is in the list.
        /// </summary>
        public Engine.Mesh? owner;
        public int lastUsed;
    }

    private sealed class GpuTexture
    {
        public RlTexture texture;
        public Engine.Texture2D? owner;
        public int lastUsed;
    }

    // A merged mesh's GPU copy: buffers sized for more than this frame needs, filled anew every frame.
    private sealed class GpuMerged
    {
        public RlMesh mesh;
        /// <summary>
        /// Capacities come from the lengths of the merged arrays, not from the counts in use, so
        /// the slack in those arrays saves reallocations here too.
        /// </summary>
        public int vertexCapacity;
        public int triangleCapacity;
        public int lastUsed;
    }

    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuMerged> merged = new();
    private readonly List<GpuTexture> textures = new();

    /// <summary>
    /// Counts EndFrame calls and is the clock for each lastUsed.
    /// </summary>
    private int frame;

    /// <summary>
    /// Counts new GPU objects: non-empty meshes, merged buffers and textures. Refilling a merged
    /// mesh or updating a texture in place does not raise it.
    /// </summary>
    public int uploads { get; private set; }
    /// <summary>
    /// Includes the records of empty meshes, but not merged ones.
    /// </summary>
    public int meshCount => meshes.Count;

    /// <summary>Ends a drawn frame; now and then frees GPU copies nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        // The lists are swept only at multiples of 120, so a copy outlives the limit by up to 120
        // frames. One last used at frame 10 is kept at 600 (590 unused) and freed at 720 (710
        // unused).
        if (frame % 120 != 0) return;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            GpuMesh m = meshes[i];
            if (frame - m.lastUsed <= EvictAfterFrames) continue;
            if (m.triangles > 0) Raylib.UnloadMesh(m.mesh);
            // Without this the engine mesh would still point at freed buffers and its version
            // would still match; cleared, its next draw uploads it again.
            if (m.owner is not null) { m.owner.hostHandle = null; m.owner.hostVersion = -1; }
            meshes.RemoveAt(i);
        }
        for (int i = textures.Count - 1; i >= 0; i--)
        {
            GpuTexture t = textures[i];
            if (frame - t.lastUsed <= EvictAfterFrames) continue;
            Raylib.UnloadTexture(t.texture);
            if (t.owner is not null) { t.owner.hostHandle = null; t.owner.hostVersion = -1; }
            textures.RemoveAt(i);
        }
    }

    /// <summary>The uploaded mesh, or false when it has nothing to draw.</summary>
    public bool TryGetMesh(Engine.Mesh mesh, out RlMesh gpu, out int triangles)
    {
        if (mesh.hostHandle is GpuMesh g && mesh.hostVersion == mesh.version)
        {
            g.lastUsed = frame;
            gpu = g.mesh;
            triangles = g.triangles;
            return g.triangles > 0;
        }
        // Here the mesh is new, was evicted or has changed. A changed mesh is not patched: its old
        // buffers go and a full upload follows.
        if (mesh.hostHandle is GpuMesh old)
        {
            if (old.triangles > 0) Raylib.UnloadMesh(old.mesh);
            meshes.Remove(old);
        }
        var fresh = Upload(mesh);
        fresh.owner = mesh;
        fresh.lastUsed = frame;
        // An empty mesh is recorded as well, so later requests return false from the version check
        // without converting its arrays again.
        mesh.hostHandle = fresh;
        mesh.hostVersion = mesh.version;
        meshes.Add(fresh);
        gpu = fresh.mesh;
        triangles = fresh.triangles;
        return fresh.triangles > 0;
    }

    /// <summary>
    /// The GPU copy of a merged mesh with this frame's vertices in it: its buffers are kept and refilled,
    /// and made anew (larger) only when the merged mesh outgrows them.
    /// </summary>
    public bool TryGetMerged(MergedMesh m, out RlMesh gpu)
    {
        gpu = default;
        if (m.triangleCount == 0) return false;
        // The capacity tests run only when g was matched, so a merged mesh with no copy yet goes
        // straight to allocation.
        if (m.hostHandle is not GpuMerged g || g.vertexCapacity < m.vertexCount || g.triangleCapacity < m.triangleCount)
        {
            if (m.hostHandle is GpuMerged old)
            {
                Raylib.UnloadMesh(old.mesh);
                merged.Remove(old);
            }
            g = new GpuMerged { vertexCapacity = m.positions.Length / 3, triangleCapacity = m.indices.Length / 3 };
            var rm = new RlMesh(g.vertexCapacity, g.triangleCapacity);
            rm.AllocVertices();
            rm.AllocNormals();
            rm.AllocColors();
            rm.AllocTexCoords();
            rm.AllocIndices();
            // True asks raylib for dynamic buffers, as their contents are rewritten below; Upload
            // passes false for meshes that stay as they are.
            Raylib.UploadMesh(ref rm, true);
            g.mesh = rm;
            m.hostHandle = g;
            merged.Add(g);
            uploads++;
        }
        g.lastUsed = frame;
        // The second argument is raylib's buffer slot: 0 positions, 1 texture coordinates, 2
        // normals, 3 colours, 6 indices. Sizes are in bytes and cover only the part in use: 10
        // vertices send 120 bytes of positions, 80 of texture coordinates and 40 of colours.
        fixed (float* p = m.positions) Raylib.UpdateMeshBuffer(g.mesh, 0, p, m.vertexCount * 3 * sizeof(float), 0);
        fixed (float* t = m.texCoords) Raylib.UpdateMeshBuffer(g.mesh, 1, t, m.vertexCount * 2 * sizeof(float), 0);
        fixed (float* n = m.normals) Raylib.UpdateMeshBuffer(g.mesh, 2, n, m.vertexCount * 3 * sizeof(float), 0);
        fixed (byte* c = m.colors) Raylib.UpdateMeshBuffer(g.mesh, 3, c, m.vertexCount * 4, 0);
        fixed (ushort* i = m.indices) Raylib.UpdateMeshBuffer(g.mesh, 6, i, m.triangleCount * 3 * sizeof(ushort), 0);
        gpu = g.mesh;
        // gpu is a struct copy sharing the same buffers, so these counts limit this draw to the
        // filled part while g.mesh keeps the full capacity.
        gpu.VertexCount = m.vertexCount;
        gpu.TriangleCount = m.triangleCount;
        return true;
    }

    public RlTexture GetTexture(Engine.Texture2D tex)
    {
        if (tex.hostHandle is GpuTexture g && tex.hostVersion == tex.version)
        {
            g.lastUsed = frame;
            return g.texture;
        }
        Color32[] px = tex.GetPixels32();
        // Engine rows start at the bottom; GL images start at the top.
        var flipped = new Color32[px.Length];
        // Row y lands in row height - 1 - y: with a height of 4, row 0 goes to row 3.
        for (int y = 0; y < tex.height; y++) Array.Copy(px, y * tex.width, flipped, (tex.height - 1 - y) * tex.width, tex.width);
        fixed (Color32* p = flipped)
        {
            // An equal size lets the existing texture take the new pixels and keep its handle;
            // another size needs a new texture.
            if (tex.hostHandle is GpuTexture same && same.texture.Width == tex.width && same.texture.Height == tex.height)
            {
                Raylib.UpdateTexture(same.texture, p);
                tex.hostVersion = tex.version;
                same.lastUsed = frame;
                return same.texture;
            }
            if (tex.hostHandle is GpuTexture stale)
            {
                Raylib.UnloadTexture(stale.texture);
                textures.Remove(stale);
            }
            // The image borrows the pinned managed array, so it must not be given to UnloadImage.
            // The load copies the pixels to the GPU before the pin ends.
            var img = new Image { Data = p, Width = tex.width, Height = tex.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var t = new GpuTexture { texture = Raylib.LoadTextureFromImage(img), owner = tex, lastUsed = frame };
            Raylib.SetTextureFilter(t.texture, tex.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(t.texture, TextureWrap.Clamp);
            tex.hostHandle = t;
            tex.hostVersion = tex.version;
            textures.Add(t);
            uploads++;
            return t.texture;
        }
    }

    private GpuMesh Upload(Engine.Mesh mesh)
    {
        MeshArrays a = MeshArrays.From(mesh);
        // Returns before any allocation, which is why callers test triangles before unloading.
        if (a.triangleCount == 0) return new GpuMesh { triangles = 0 };
        var rm = new RlMesh(a.vertexCount, a.triangleCount);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocColors();
        rm.AllocTexCoords();
        a.positions.CopyTo(rm.VerticesAs<float>());
        a.normals.CopyTo(rm.NormalsAs<float>());
        a.colors.CopyTo(rm.ColorsAs<byte>());
        a.texCoords.CopyTo(rm.TexCoordsAs<float>());
        // No indices means the vertices are already written out three to a triangle; leaving the
        // index buffer unallocated makes raylib draw them in order.
        if (a.indices.Length > 0)
        {
            rm.AllocIndices();
            a.indices.CopyTo(rm.IndicesAs<ushort>());
        }
        Raylib.UploadMesh(ref rm, false);
        uploads++;
        return new GpuMesh { mesh = rm, triangles = a.triangleCount };
    }

    /// <summary>The pixels as uploaded: RGBA bytes, top row first.</summary>
    internal static byte[] UploadPixels(Engine.Texture2D tex)
    {
        Color32[] px = tex.GetPixels32();
        var bytes = new byte[px.Length * 4];
        for (int y = 0; y < tex.height; y++)
        {
            // Byte offset of the target row. In a picture 2 wide and 3 high, pixel (1, 0) has dst
            // = 2 * 2 * 4 = 16 and is written from byte 20.
            int dst = (tex.height - 1 - y) * tex.width * 4;
            for (int x = 0; x < tex.width; x++)
            {
                Color32 c = px[y * tex.width + x];
                int o = dst + x * 4;
                bytes[o] = c.r; bytes[o + 1] = c.g; bytes[o + 2] = c.b; bytes[o + 3] = c.a;
            }
        }
        return bytes;
    }

    /// <summary>
    /// Must run while the GL context still exists, since each unload is a GL call.
    /// </summary>
    public void Dispose()
    {
        foreach (GpuMesh m in meshes) if (m.triangles > 0) Raylib.UnloadMesh(m.mesh);
        foreach (GpuMerged m in merged) Raylib.UnloadMesh(m.mesh);
        foreach (GpuTexture t in textures) Raylib.UnloadTexture(t.texture);
        meshes.Clear();
        merged.Clear();
        textures.Clear();
    }
}
