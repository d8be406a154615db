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
        public RlMesh mesh;
        public int triangles;
        public Engine.Mesh? owner;
        public int lastUsed;
    }

    private sealed class GpuTexture
    {
        public RlTexture texture;
        public Engine.Texture2D? owner;
        public int lastUsed;
    }

    private readonly List<GpuMesh> meshes = new();
    private readonly List<GpuTexture> textures = new();

    private int frame;

    public int uploads { get; private set; }
    public int meshCount => meshes.Count;

    /// <summary>Ends a drawn frame; now and then frees GPU copies nothing has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        for (int i = meshes.Count - 1; i >= 0; i--)
        {
            GpuMesh m = meshes[i];
            if (frame - m.lastUsed <= EvictAfterFrames) continue;
            if (m.triangles > 0) Raylib.UnloadMesh(m.mesh);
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
        if (mesh.hostHandle is GpuMesh old)
        {
            if (old.triangles > 0) Raylib.UnloadMesh(old.mesh);
            meshes.Remove(old);
        }
        var fresh = Upload(mesh);
        fresh.owner = mesh;
        fresh.lastUsed = frame;
        mesh.hostHandle = fresh;
        mesh.hostVersion = mesh.version;
        meshes.Add(fresh);
        gpu = fresh.mesh;
        triangles = fresh.triangles;
        return fresh.triangles > 0;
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
        for (int y = 0; y < tex.height; y++) Array.Copy(px, y * tex.width, flipped, (tex.height - 1 - y) * tex.width, tex.width);
        fixed (Color32* p = flipped)
        {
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
        Vector3[] v = mesh.vertices;
        Vector3[] n = mesh.normals;
        Engine.Color[] c = mesh.colors;
        Vector2[] uv = mesh.uv;
        int[] tris = mesh.triangles;
        int triCount = tris.Length / 3;
        if (v.Length == 0 || triCount == 0) return new GpuMesh { triangles = 0 };
        // raylib indexes with 16 bits; larger meshes are drawn unindexed.
        bool indexed = v.Length <= ushort.MaxValue;
        int vertCount = indexed ? v.Length : triCount * 3;
        var rm = new RlMesh(vertCount, triCount);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocColors();
        rm.AllocTexCoords();
        Span<float> pos = rm.VerticesAs<float>();
        Span<float> nor = rm.NormalsAs<float>();
        Span<byte> col = rm.ColorsAs<byte>();
        Span<float> tc = rm.TexCoordsAs<float>();
        for (int k = 0; k < vertCount; k++)
        {
            // The engine's front faces wind clockwise; GL culls by counter-clockwise fronts, so swap two corners.
            int src = indexed ? k : tris[k - k % 3 + (k % 3 == 1 ? 2 : k % 3 == 2 ? 1 : 0)];
            Vector3 p = v[src];
            pos[k * 3] = p.x; pos[k * 3 + 1] = p.y; pos[k * 3 + 2] = p.z;
            Vector3 nn = src < n.Length ? n[src] : Vector3.up;
            nor[k * 3] = nn.x; nor[k * 3 + 1] = nn.y; nor[k * 3 + 2] = nn.z;
            Engine.Color cc = src < c.Length ? c[src] : Engine.Color.white;
            col[k * 4] = ToByte(cc.r); col[k * 4 + 1] = ToByte(cc.g); col[k * 4 + 2] = ToByte(cc.b); col[k * 4 + 3] = ToByte(cc.a);
            Vector2 t = src < uv.Length ? uv[src] : Vector2.zero;
            tc[k * 2] = t.x; tc[k * 2 + 1] = 1f - t.y;
        }
        if (indexed)
        {
            rm.AllocIndices();
            Span<ushort> idx = rm.IndicesAs<ushort>();
            for (int t = 0; t < triCount; t++)
            {
                idx[t * 3] = (ushort)tris[t * 3];
                idx[t * 3 + 1] = (ushort)tris[t * 3 + 2];
                idx[t * 3 + 2] = (ushort)tris[t * 3 + 1];
            }
        }
        Raylib.UploadMesh(ref rm, false);
        uploads++;
        return new GpuMesh { mesh = rm, triangles = triCount };
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)(f * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        foreach (GpuMesh m in meshes) if (m.triangles > 0) Raylib.UnloadMesh(m.mesh);
        foreach (GpuTexture t in textures) Raylib.UnloadTexture(t.texture);
        meshes.Clear();
        textures.Clear();
    }
}
