using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Raylib_cs;
using SN = System.Numerics;
using EngineCamera = Larkhollow.Engine.Camera;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// Draws the 3D world for the main camera: clears to the camera's sky colour, loads the engine's
/// world-to-clip matrix, then draws the batcher's opaque batches and its see-through batches
/// (back to front, blended, without depth writes), each as one instanced call.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly RenderBatcher batcher = new();
    private readonly SmallBatchMerger merger = new();
    private readonly GpuResources gpu = new();
    private readonly LitShader shader;
    private RlMaterial material;

    public SceneRenderer()
    {
        shader = new LitShader();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.shader;
    }

    public GpuResources Resources => gpu;
    public int drawCalls { get; private set; }
    public int triangles { get; private set; }
    public RenderBatcher Batcher => batcher;

    /// <summary>The opaque draws of the last frame: the batcher's, with the small ones of a look merged.</summary>
    public IReadOnlyList<RenderBatch> OpaqueDraws => merger.Opaque;

    /// <summary>What the last <see cref="Draw"/> cleared to and loaded, kept for the frame dump.</summary>
    internal RlColor lastClear { get; private set; }
    internal SN.Matrix4x4 lastViewProjection { get; private set; }
    internal (SN.Vector3 lightDir, SN.Vector3 lightColor, SN.Vector3 ambient, SN.Vector3 cameraPos, SN.Vector3 fogColor, float fogDensity) lastFrameUniforms { get; private set; }

    /// <summary>
    /// Draws the world at the quality level's render scale: at 1 straight to the window; otherwise
    /// into a texture of that share of the window's size, then stretched over the window (smoothly),
    /// so a smaller scale costs fewer pixels and a larger one smooths edges.
    /// </summary>
    public void Draw()
    {
        float scale = Math.Clamp(QualitySettings.renderPipeline.renderScale, 0.1f, 2f);
        int w = Math.Max(1, (int)MathF.Round(Screen.width * scale)), h = Math.Max(1, (int)MathF.Round(Screen.height * scale));
        if (MathF.Abs(scale - 1f) < 0.001f)
        {
            ReleaseTarget();
            DrawWorld();
            return;
        }
        if (target is not RenderTexture2D rt || rt.Texture.Width != w || rt.Texture.Height != h)
        {
            ReleaseTarget();
            rt = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            target = rt;
        }
        Raylib.BeginTextureMode(rt);
        DrawWorld();
        Raylib.EndTextureMode();
        // Render textures are stored bottom up: the source rectangle's negative height turns it over.
        Raylib.DrawTexturePro(rt.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, Screen.width, Screen.height), SN.Vector2.Zero, 0f, RlColor.White);
    }

    private RenderTexture2D? target;

    private void ReleaseTarget()
    {
        if (target is RenderTexture2D rt) Raylib.UnloadRenderTexture(rt);
        target = null;
    }

    private void DrawWorld()
    {
        drawCalls = 0;
        triangles = 0;
        EngineCamera? cam = EngineCamera.main;
        if (cam is null)
        {
            lastClear = new RlColor(40, 48, 64, 255);
            Raylib.ClearBackground(lastClear);
            return;
        }
        lastClear = ToRl(cam.backgroundColor);
        Raylib.ClearBackground(lastClear);

        SN.Matrix4x4 vp = cam.viewProjectionMatrix;
        lastViewProjection = vp;
        Vector3 camPos = cam.transform.position;
        batcher.Build(MeshRenderer.allRenderers, ParticleSystem.allSystems, vp, camPos, cam.cullingMask);
        merger.Merge(batcher.Opaque);

        SetFrameUniforms(camPos);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // raylib's matrices are column-vector; the engine's are row-vector, hence the transpose.
        Rlgl.SetMatrixProjection(SN.Matrix4x4.Transpose(vp));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        IReadOnlyList<RenderBatch> opaque = merger.Opaque;
        for (int i = 0; i < opaque.Count; i++) DrawBatch(opaque[i]);

        IReadOnlyList<RenderBatch> seeThrough = batcher.Transparent;
        if (seeThrough.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < seeThrough.Count; i++) DrawBatch(seeThrough[i]);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void SetFrameUniforms(Vector3 camPos)
    {
        Vector3 dir = new(-0.4f, -0.8f, 0.45f);
        Engine.Color lc = new(1f, 0.96f, 0.88f);
        float intensity = 1f;
        IReadOnlyList<Light> lights = Light.allLights;
        for (int i = 0; i < lights.Count; i++)
        {
            Light l = lights[i];
            if (l.type != LightType.Directional || !l.isActiveAndEnabled) continue;
            dir = l.transform.forward;
            lc = l.color;
            intensity = l.intensity;
            break;
        }
        dir = dir.normalized;
        Engine.Color amb = RenderSettings.ambientLight;
        Engine.Color fog = RenderSettings.fogColor;
        lastFrameUniforms = (new SN.Vector3(dir.x, dir.y, dir.z), new SN.Vector3(lc.r, lc.g, lc.b) * intensity, new SN.Vector3(amb.r, amb.g, amb.b),
            new SN.Vector3(camPos.x, camPos.y, camPos.z), new SN.Vector3(fog.r, fog.g, fog.b), RenderSettings.fog ? RenderSettings.fogDensity : 0f);
        var u = lastFrameUniforms;
        shader.SetFrame(u.lightDir, u.lightColor, u.ambient, u.cameraPos, u.fogColor, u.fogDensity, QualitySettings.renderPipeline.supportsHDR);
    }

    private void DrawBatch(RenderBatch b)
    {
        if (b.count == 0) return;
        RlMesh mesh;
        int tris;
        if (b.merged is MergedMesh merged)
        {
            if (!gpu.TryGetMerged(merged, out mesh)) return;
            tris = merged.triangleCount;
        }
        else if (!gpu.TryGetMesh(b.mesh, out mesh, out tris))
        {
            return;
        }
        shader.SetLook(b.unlit, new SN.Vector3(b.emission.r, b.emission.g, b.emission.b), b.dither);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = b.texture is null ? DefaultTexture : gpu.GetTexture(b.texture);
        material.Maps[(int)MaterialMapIndex.Albedo].Color = RlColor.White;
        Raylib.DrawMeshInstanced(mesh, material, b.matrices, b.count);
        drawCalls++;
        triangles += tris * b.count;
    }

    private static Raylib_cs.Texture2D DefaultTexture => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    internal static RlColor ToRl(Engine.Color c)
        => new((byte)Math.Clamp((int)(c.r * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.g * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.b * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.a * 255f + 0.5f), 0, 255));

    public void Dispose()
    {
        ReleaseTarget();
        gpu.Dispose();
        shader.Dispose();
    }
}
