/*
 * Turns the renderer's last frame into a self-contained dump that can be drawn again without the
 * engine. Write copies the camera, light and shader values, then walks the solid batches, the
 * see-through batches and the two interface queues, and saves the result at the end. Large arrays
 * go into the dump's binary section through its Add method, while the entries keep only blobs and
 * list indices. Two dictionaries, living for one call, map engine meshes and textures to those
 * indices, so a shared object is stored once.
 */
using System;
using System.Collections.Generic;
using Larkhollow.Desktop.UI;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using SN = System.Numerics;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// Writes the frame just drawn (<c>--dump-frame FILE</c>) for the frame replay benchmark: what the
/// scene renderer submitted and the interface draw list, in the layout <see cref="FrameDumpFile"/> describes.
/// </summary>
internal static class FrameDump
{
    /// <summary>
    /// Call after the frame is drawn and before the batch lists and interface queues are emptied or
    /// refilled: it reads them in place, and nothing here draws.
    /// </summary>
    public static void Write(string path, SceneRenderer scene, int screenWidth, int screenHeight, bool multisampling)
    {
        // The transpose turns the row-vector view-projection into the column-vector form the
        // projection field promises; Floats then lists it row by row.
        var f = new FrameDumpFile
        {
            width = screenWidth,
            height = screenHeight,
            multisampling = multisampling,
            clearColor = new[] { scene.lastClear.R, scene.lastClear.G, scene.lastClear.B, scene.lastClear.A },
            projection = Floats(SN.Matrix4x4.Transpose(scene.lastViewProjection)),
            vertexShader = LitShader.Vertex,
            fragmentShader = LitShader.Fragment,
            fonts = new[] { FontSet.RegularFile, FontSet.BoldFile },
            fontBaseSize = FontSet.BaseSize,
        };
        var u = scene.lastFrameUniforms;
        f.lightDir = V(u.lightDir);
        f.lightColor = V(u.lightColor);
        f.ambient = V(u.ambient);
        f.cameraPos = V(u.cameraPos);
        f.fogColor = V(u.fogColor);
        f.fogDensity = u.fogDensity;

        var meshes = new Dictionary<Engine.Mesh, int>();
        var textures = new Dictionary<Engine.Texture2D, int>();
        // Solid batches must go in before see-through ones, because the dump's batch list promises
        // that order.
        AddBatches(f, scene.OpaqueDraws, meshes, textures);
        AddBatches(f, scene.Batcher.Transparent, meshes, textures);
        // An interface entry does not record which queue it came from, so only the list order
        // keeps world commands ahead of screen ones.
        AddUi(f, UiRenderQueue.World, screenHeight, textures);
        AddUi(f, UiRenderQueue.Screen, screenHeight, textures);
        // Saving comes last because the header is serialized from the lists as they stand; an
        // entry added afterwards would be missing from the file.
        f.Write(path);
        Debug.Log($"Frame dumped to {path}: {f.batches.Count} batches, {f.meshes.Count} meshes, {f.ui.Count} interface commands");
    }

    private static void AddBatches(FrameDumpFile f, IReadOnlyList<RenderBatch> batches, Dictionary<Engine.Mesh, int> meshes, Dictionary<Engine.Texture2D, int> textures)
    {
        foreach (RenderBatch b in batches)
        {
            // Skipped before the mesh lookup, so an empty batch adds no geometry to the dump.
            if (b.count == 0) continue;
            MeshArrays? arrays = null;
            int mi;
            if (b.merged is MergedMesh merged)
            {
                if (merged.triangleCount == 0) continue;
                // Written as the frame drew it: one mesh of the merged vertices.
                mi = f.meshes.Count;
                // Only the used front part of each merged array is stored: 4 vertices give 12
                // position floats, 16 colour bytes and 8 texture coordinates. The mesh is not
                // entered in the dictionary, since these vertices belong to this batch alone.
                int v = merged.vertexCount;
                f.meshes.Add(new FrameDumpFile.MeshEntry
                {
                    vertexCount = v,
                    triangleCount = merged.triangleCount,
                    positions = f.Add<float>(merged.positions.AsSpan(0, v * 3)),
                    normals = f.Add<float>(merged.normals.AsSpan(0, v * 3)),
                    colors = f.Add<byte>(merged.colors.AsSpan(0, v * 4)),
                    texCoords = f.Add<float>(merged.texCoords.AsSpan(0, v * 2)),
                    indices = f.Add<ushort>(merged.indices.AsSpan(0, merged.triangleCount * 3)),
                });
            }
            else if (!meshes.TryGetValue(b.mesh, out mi))
            {
                // First use of this mesh: it is converted once, and later batches find its index
                // in the dictionary. A mesh without triangles is registered too, but the check
                // below keeps batches from naming it.
                arrays = MeshArrays.From(b.mesh);
                mi = f.meshes.Count;
                meshes[b.mesh] = mi;
                f.meshes.Add(new FrameDumpFile.MeshEntry
                {
                    vertexCount = arrays.vertexCount,
                    triangleCount = arrays.triangleCount,
                    positions = f.Add<float>(arrays.positions),
                    normals = f.Add<float>(arrays.normals),
                    colors = f.Add<byte>(arrays.colors),
                    texCoords = f.Add<float>(arrays.texCoords),
                    indices = f.Add<ushort>(arrays.indices),
                });
            }
            // The renderer skips meshes with nothing to draw, and so does the replay.
            if (f.meshes[mi].triangleCount == 0) continue;
            f.batches.Add(new FrameDumpFile.BatchEntry
            {
                mesh = mi,
                texture = b.texture is null ? -1 : TextureIndex(f, b.texture, textures),
                unlit = b.unlit,
                transparent = b.transparent,
                emission = new[] { b.emission.r, b.emission.g, b.emission.b },
                dither = b.dither,
                count = b.count,
                matrices = f.Add<SN.Matrix4x4>(b.matrices.AsSpan(0, b.count)),
            });
        }
    }

    /// <summary>
    /// Returns the texture's place in the dump, storing its pixels on first sight. Batches and both
    /// interface queues share the dictionary, so one index serves them all.
    /// </summary>
    private static int TextureIndex(FrameDumpFile f, Engine.Texture2D tex, Dictionary<Engine.Texture2D, int> textures)
    {
        if (textures.TryGetValue(tex, out int i)) return i;
        i = f.textures.Count;
        textures[tex] = i;
        f.textures.Add(new FrameDumpFile.TextureEntry
        {
            width = tex.width,
            height = tex.height,
            bilinear = tex.filterMode != FilterMode.Point,
            pixels = f.Add<byte>(GpuResources.UploadPixels(tex)),
        });
        return i;
    }

    private static void AddUi(FrameDumpFile f, List<UiDrawCommand> list, int screenHeight, Dictionary<Engine.Texture2D, int> textures)
    {
        foreach (UiDrawCommand c in list)
        {
            // The y flip uses the rectangle's far edge: on a 720 high screen, y 100 with height 50
            // becomes 720 - 100 - 50 = 570.
            var e = new FrameDumpFile.UiEntry
            {
                kind = c.kind switch { UiDrawKind.Text => "text", UiDrawKind.PushClip => "clip", UiDrawKind.PopClip => "unclip", _ => "quad" },
                // Window pixels, y down, as the painter converts them.
                rect = new[] { c.rect.x, screenHeight - c.rect.y - c.rect.height, c.rect.width, c.rect.height },
                color = Bytes(c.color),
                rotation = c.rotation,
                cornerRadius = c.cornerRadius,
                fill = c.fill switch { UiFill.Sliced => "sliced", UiFill.Horizontal => "horizontal", UiFill.Vertical => "vertical", UiFill.Radial360 => "radial", _ => "simple" },
                fillAmount = c.fillAmount,
                fillOrigin = c.fillOrigin,
                border = new[] { c.border.x, c.border.y, c.border.z, c.border.w },
                text = c.text,
                fontSize = c.fontSize,
                bold = c.bold,
                alignment = (int)c.alignment,
                outlineColor = Bytes(c.outlineColor),
                outlineWidth = c.outlineWidth,
            };
            // Other commands, and quads without a sprite, keep the entry's default texture of -1,
            // which means a solid colour.
            if (c.kind == UiDrawKind.Quad && c.sprite is Sprite s)
            {
                e.texture = TextureIndex(f, s.texture, textures);
                Rect r = s.rect;
                // Sprite rectangles count from the texture's bottom, the dump from its top: in a
                // 64 high texture, y 0 with height 16 becomes 48.
                e.source = new[] { r.x, s.texture.height - r.y - r.height, r.width, r.height };
            }
            // Clip and unclip commands stay in sequence with the quads and text, since their
            // position decides which commands they enclose.
            f.ui.Add(e);
        }
    }

    /// <summary>
    /// Goes through the scene renderer's own conversion, so the dumped bytes match what it would
    /// give raylib, in R, G, B, A order.
    /// </summary>
    private static byte[] Bytes(Engine.Color c)
    {
        Raylib_cs.Color r = SceneRenderer.ToRl(c);
        return new[] { r.R, r.G, r.B, r.A };
    }

    private static float[] V(SN.Vector3 v) => new[] { v.X, v.Y, v.Z };

    /// <summary>
    /// Lists the matrix row by row, M11 to M14 first; it does not transpose, so the caller must
    /// pass the form it wants stored.
    /// </summary>
    private static float[] Floats(SN.Matrix4x4 m) => new[]
    {
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
    };
}
