/*
 * The constructor turns the dump into GPU meshes, textures and a shader and decodes the instance
 * matrices, so that Draw only sets uniforms and issues draws. Draw swaps in the dumped projection,
 * goes through the batches in their dumped order, and then restores the state that 2D drawing
 * needs, so the interface can follow in the same frame. Batches refer to meshes and textures by
 * list index, which is why both lists keep the dump's order. It all needs an open window, from
 * construction to Dispose.
 */
using System;
using System.Collections.Generic;
using Larkhollow.Desktop.Rendering;
using Raylib_cs;
using SN = System.Numerics;

namespace Larkhollow.FrameReplay;

/// <summary>The dumped 3D pass: its meshes and textures uploaded once, then one instanced draw per batch each frame.</summary>
internal sealed unsafe class ReplayScene : IDisposable
{
    private readonly FrameDumpFile dump;
    private readonly List<Mesh> meshes = new();
    private readonly List<(SN.Matrix4x4[] matrices, FrameDumpFile.BatchEntry entry)> batches = new();
    private readonly Shader shader;
    private Material material;
    private readonly SN.Matrix4x4 projection;
    private readonly int lightDirLoc, lightColorLoc, ambientLoc, emissionLoc, unlitLoc, cameraPosLoc, fogColorLoc, fogDensityLoc, ditherLoc;

    public readonly List<Texture2D> textures = new();
    public int drawCalls;
    public int triangles;

    public ReplayScene(FrameDumpFile dump)
    {
        this.dump = dump;
        foreach (FrameDumpFile.MeshEntry m in dump.meshes)
        {
            var rm = new Mesh(m.vertexCount, m.triangleCount);
            rm.AllocVertices();
            rm.AllocNormals();
            rm.AllocColors();
            rm.AllocTexCoords();
            dump.Get<float>(m.positions).CopyTo(rm.VerticesAs<float>());
            dump.Get<float>(m.normals).CopyTo(rm.NormalsAs<float>());
            dump.Get<byte>(m.colors).CopyTo(rm.ColorsAs<byte>());
            dump.Get<float>(m.texCoords).CopyTo(rm.TexCoordsAs<float>());
            // Meshes without indices are drawn straight from their vertices in order; indices are
            // 16-bit.
            if (m.indices.length > 0)
            {
                rm.AllocIndices();
                dump.Get<ushort>(m.indices).CopyTo(rm.IndicesAs<ushort>());
            }
            // An empty mesh is not uploaded but still takes its place in the list, so later batch
            // indices stay right.
            if (m.triangleCount > 0) Raylib.UploadMesh(ref rm, false);
            meshes.Add(rm);
        }
        foreach (FrameDumpFile.TextureEntry t in dump.textures)
        {
            byte[] px = dump.Get<byte>(t.pixels);
            // The array is pinned because raylib reads it through a raw pointer while uploading.
            // The image is not unloaded afterwards, since its pixels belong to managed memory.
            fixed (byte* p = px)
            {
                var img = new Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                Texture2D tex = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(tex, t.bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
                Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
                textures.Add(tex);
            }
        }
        foreach (FrameDumpFile.BatchEntry b in dump.batches) batches.Add((dump.Get<SN.Matrix4x4>(b.matrices), b));

        shader = Raylib.LoadShaderFromMemory(dump.vertexShader, dump.fragmentShader);
        // DrawMeshInstanced looks up the per-instance matrix attribute in this slot; without it
        // the instances would not get their transforms.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        cameraPosLoc = Raylib.GetShaderLocation(shader, "cameraPos");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        ditherLoc = Raylib.GetShaderLocation(shader, "dither");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        float[] p16 = dump.projection;
        // Fills the matrix in the order M11, M12, M13 and so on, so the dumped array must use that
        // order too.
        projection = new SN.Matrix4x4(p16[0], p16[1], p16[2], p16[3], p16[4], p16[5], p16[6], p16[7],
            p16[8], p16[9], p16[10], p16[11], p16[12], p16[13], p16[14], p16[15]);
    }

    public void Draw()
    {
        // Both counters restart here, so after the loop they describe one frame, not the whole
        // run.
        drawCalls = 0;
        triangles = 0;
        byte[] c = dump.clearColor;
        Raylib.ClearBackground(new Color(c[0], c[1], c[2], c[3]));
        Set(lightDirLoc, dump.lightDir);
        Set(lightColorLoc, dump.lightColor);
        Set(ambientLoc, dump.ambient);
        Set(cameraPosLoc, dump.cameraPos);
        Set(fogColorLoc, dump.fogColor);
        Raylib.SetShaderValue(shader, fogDensityLoc, dump.fogDensity, ShaderUniformDataType.Float);

        // Draws anything still queued under the old matrices before they are replaced.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // The model-view matrix stays identity, so the camera's transform has to come from the
        // dumped matrices.
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        bool depthMaskOff = false;
        foreach ((SN.Matrix4x4[] matrices, FrameDumpFile.BatchEntry b) in batches)
        {
            // Depth writes stay off from the first transparent batch to the end of the loop, which
            // relies on the dump listing opaque batches first.
            if (b.transparent && !depthMaskOff) { Rlgl.DisableDepthMask(); depthMaskOff = true; }
            Raylib.SetShaderValue(shader, ditherLoc, b.dither, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(shader, unlitLoc, b.unlit ? 1f : 0f, ShaderUniformDataType.Float);
            Set(emissionLoc, b.emission);
            // A negative index means no texture; the default white one leaves the colour to the
            // shader's other inputs.
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = b.texture < 0
                ? new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }
                : textures[b.texture];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
            Raylib.DrawMeshInstanced(meshes[b.mesh], material, matrices, b.count);
            drawCalls++;
            // Counts instances too: a mesh of 12 triangles drawn 100 times adds 1200.
            triangles += dump.meshes[b.mesh].triangleCount * b.count;
        }
        // With depth writes off, the next frame's clear would leave the old depth values in place.
        if (depthMaskOff) Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Brings back the window's 2D projection, pushed above, for the interface.
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // The interface relies on draw order, so depth must not reject any of it.
        Rlgl.DisableDepthTest();
    }

    private void Set(int loc, float[] v) => Raylib.SetShaderValue(shader, loc, new SN.Vector3(v[0], v[1], v[2]), ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // Meshes with no vertices are skipped.
        foreach (Mesh m in meshes) if (m.VertexCount > 0) Raylib.UnloadMesh(m);
        foreach (Texture2D t in textures) Raylib.UnloadTexture(t);
        Raylib.UnloadShader(shader);
    }
}
