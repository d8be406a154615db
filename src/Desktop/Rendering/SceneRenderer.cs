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
        DrawBackground(opaque);
        bool anySilhouette = false;
        for (int i = 0; i < opaque.Count; i++)
        {
            if (opaque[i].background) continue;
            if (opaque[i].silhouette) anySilhouette = true;
            else DrawBatch(opaque[i]);
        }
        DrawShadows(opaque, vp);
        if (anySilhouette) DrawSilhouetted(opaque);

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

    /// <summary>Height of the ground the shadows lie on: just over the grass and the trails.</summary>
    private const float ShadowGroundY = 0.04f;

    /// <summary>How much a shadow darkens what it falls on.</summary>
    private const float ShadowStrength = 0.3f;

    // GL blend factors and equation for the darkening: colour × the alpha the shadows left, alpha back to 1.
    private const int GlZero = 0, GlOne = 1, GlDstAlpha = 0x0304, GlFuncAdd = 0x8006;

    /// <summary>
    /// Flat shadows of the casters' own shapes (trees, characters), slid along the sun's rays onto the
    /// ground. They are drawn in two steps so that where two shadows overlap the ground is darkened
    /// once, not twice: first every shadow writes only the frame's alpha (behind whatever stands in
    /// front of it, by the depth test), then one quad over the screen multiplies the colour by that
    /// alpha and puts the alpha back to 1.
    /// </summary>
    private void DrawShadows(IReadOnlyList<RenderBatch> opaque, SN.Matrix4x4 vp)
    {
        SN.Vector3 sun = lastFrameUniforms.lightDir;
        if (sun.Y > -0.25f) return;
        bool any = false;
        for (int i = 0; i < opaque.Count && !any; i++) any = opaque[i].shadow;
        if (!any) return;

        Rlgl.DrawRenderBatchActive();
        shader.SetShadow(true, sun, ShadowGroundY);
        shader.SetFlat(new SN.Vector4(0f, 0f, 0f, 1f - ShadowStrength));
        Rlgl.DisableColorBlend();
        Rlgl.ColorMask(false, false, false, true);
        Rlgl.DisableDepthMask();
        // A flattened triangle may face either way.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < opaque.Count; i++)
        {
            if (opaque[i].shadow) DrawBatch(opaque[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableColorBlend();
        shader.SetFlat(SN.Vector4.Zero);
        shader.SetShadow(false, sun, ShadowGroundY);

        // The darkening: one quad over the whole frame, in clip space.
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendFactorsSeparate(GlZero, GlDstAlpha, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.SetMatrixProjection(SN.Matrix4x4.Identity);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.SetMatrixProjection(SN.Matrix4x4.Transpose(vp));
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The sky first: no fog and no depth written, so everything drawn after lies in front of it.</summary>
    private void DrawBackground(IReadOnlyList<RenderBatch> opaque)
    {
        bool any = false;
        for (int i = 0; i < opaque.Count && !any; i++) any = opaque[i].background;
        if (!any) return;
        shader.SetFog(0f);
        Rlgl.DisableDepthMask();
        for (int i = 0; i < opaque.Count; i++)
        {
            if (opaque[i].background) DrawBatch(opaque[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        shader.SetFog(lastFrameUniforms.fogDensity);
    }

    /// <summary>
    /// The hero after the rest of the solid world: first his silhouette over everything (no depth
    /// test), then his body as usual, which covers the silhouette wherever he is in plain view; so
    /// the silhouette is left only where something stands in front of him.
    /// </summary>
    private void DrawSilhouetted(IReadOnlyList<RenderBatch> opaque)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        shader.SetFlat(SilhouetteColor);
        for (int i = 0; i < opaque.Count; i++)
        {
            if (opaque[i].silhouette) DrawBatch(opaque[i]);
        }
        shader.SetFlat(SN.Vector4.Zero);
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        for (int i = 0; i < opaque.Count; i++)
        {
            if (opaque[i].silhouette) DrawBatch(opaque[i]);
        }
    }

    /// <summary>A half-clear sky blue: no sand, grass, canvas or bark is that colour, so it reads over all of them.</summary>
    private static readonly SN.Vector4 SilhouetteColor = new(0.25f, 0.55f, 1f, 0.6f);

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
