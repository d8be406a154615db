/*
 * Walks the two lists of UiRenderQueue and hands each command to a method for its kind: quads,
 * text, or a push or pop on the clip stack. Paint must come first, since it stores the window
 * height that ToScreen uses to flip rectangles; from there on the painting methods work in window
 * coordinates. Quads branch by fill and sprite into radial, solid and sprite painting, and text
 * goes through TextLayout before its glyphs are drawn. The layout, the fan buffer and the clip
 * stack are reused from call to call, so commands are painted one at a time.
 */
using System;
using System.Collections.Generic;
using Larkhollow.Desktop.Rendering;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Raylib_cs;
using SN = System.Numerics;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Larkhollow.Desktop.UI;

/// <summary>
/// Paints the interface draw lists after the 3D pass: world-space labels first, then the screen
/// canvases, in their paint order. Converts the engine's bottom-left coordinates to the window's
/// top-left ones and keeps a stack of clip rectangles for scroll views.
/// </summary>
internal sealed class UiPainter
{
    /// <summary>
    /// Steps in a full turn. The fan buffer needs two more places, for the centre and for the
    /// closing rim point, so the two sizes must change together.
    /// </summary>
    private const int RadialSegments = 48;

    private readonly FontSet fonts;
    private readonly GpuResources gpu;
    private readonly TextLayout layout = new();
    /// <summary>
    /// Each entry is already cut down to the one beneath it, so the last entry alone is the clip in
    /// force.
    /// </summary>
    private readonly List<Rectangle> clips = new();
    private readonly SN.Vector2[] fan = new SN.Vector2[RadialSegments + 2];
    private int screenHeight;

    public UiPainter(FontSet fonts, GpuResources gpu)
    {
        this.fonts = fonts;
        this.gpu = gpu;
    }

    public int commandsPainted { get; private set; }

    /// <summary>
    /// Counter and clip stack start afresh here, so nothing carries over from the previous call.
    /// </summary>
    public void Paint(int screenH)
    {
        screenHeight = screenH;
        commandsPainted = 0;
        clips.Clear();
        PaintList(UiRenderQueue.World);
        // A clip left open by the world list must not cut the screen canvases.
        if (clips.Count > 0) { clips.Clear(); Raylib.EndScissorMode(); }
        PaintList(UiRenderQueue.Screen);
        // The scissor is state held by raylib, so a clip still open here would go on cutting
        // whatever is drawn after the interface.
        if (clips.Count > 0) { clips.Clear(); Raylib.EndScissorMode(); }
    }

    private void PaintList(List<UiDrawCommand> list)
    {
        for (int i = 0; i < list.Count; i++)
        {
            UiDrawCommand c = list[i];
            switch (c.kind)
            {
                case UiDrawKind.Quad: PaintQuad(c); break;
                case UiDrawKind.Text: PaintText(c); break;
                case UiDrawKind.PushClip: PushClip(ToScreen(c.rect)); break;
                case UiDrawKind.PopClip: PopClip(); break;
            }
            // Counts every command taken from the list, clip changes and quads or texts skipped as
            // invisible included.
            commandsPainted++;
        }
    }

    /// <summary>
    /// The top edge in the window is the height less the rectangle's upper edge: in a window 720
    /// high, y 100 with height 50 gives 720 - 100 - 50 = 570.
    /// </summary>
    private Rectangle ToScreen(Rect r) => new(r.x, screenHeight - r.y - r.height, r.width, r.height);

    /// <summary>
    /// Expects window coordinates. A nested clip can only shrink its parent: x 0 to 100 pushed with
    /// x 80 to 150 leaves 80 to 100. Rectangles that don't meet give a size of zero rather than a
    /// negative one.
    /// </summary>
    private void PushClip(Rectangle r)
    {
        if (clips.Count > 0)
        {
            Rectangle p = clips[^1];
            float x0 = MathF.Max(p.X, r.X), y0 = MathF.Max(p.Y, r.Y);
            float x1 = MathF.Min(p.X + p.Width, r.X + r.Width), y1 = MathF.Min(p.Y + p.Height, r.Y + r.Height);
            r = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        clips.Add(r);
        ApplyClip();
    }

    private void PopClip()
    {
        // A pop without a matching push is ignored, so the stack never underflows.
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        // Only the outermost pop turns the scissor off; an inner one must set the parent's
        // rectangle again, because raylib holds one scissor and not a stack.
        if (clips.Count == 0) Raylib.EndScissorMode();
        else ApplyClip();
    }

    private void ApplyClip()
    {
        Rectangle r = clips[^1];
        // The scissor takes whole pixels: the corner is rounded down and the size up, so x 10.5
        // with width 20.2 becomes 10 and 21.
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private void PaintQuad(in UiDrawCommand c)
    {
        // Dropping empty rectangles here also keeps Vertex from dividing by a zero width or
        // height.
        if (c.color.a <= 0f || c.rect.width <= 0f || c.rect.height <= 0f) return;
        RlColor tint = SceneRenderer.ToRl(c.color);
        Rectangle dst = ToScreen(c.rect);
        bool rotated = c.rotation != 0f;
        if (rotated)
        {
            // Turn the whole image about its centre, so fills and rounded corners turn with it.
            Rlgl.PushMatrix();
            Rlgl.Translatef(dst.X + dst.Width * 0.5f, dst.Y + dst.Height * 0.5f, 0f);
            Rlgl.Rotatef(c.rotation, 0f, 0f, 1f);
            // The matrix now has its origin at the image's centre, so the rectangle is laid around
            // zero: 40 by 20 starts at -20, -10. The methods below need not know about the turn.
            dst = new Rectangle(-dst.Width * 0.5f, -dst.Height * 0.5f, dst.Width, dst.Height);
        }
        // Radial is tested first because PaintRadial copes with a missing sprite itself; the other
        // two paths split on it.
        if (c.fill == UiFill.Radial360) PaintRadial(c, dst, tint);
        else if (c.sprite is null) PaintSolid(c, dst, tint);
        else PaintSprite(c, c.sprite, dst, tint);
        if (rotated) Rlgl.PopMatrix();
    }

    private static void PaintSolid(in UiDrawCommand c, Rectangle dst, RlColor tint)
    {
        if (c.fill is UiFill.Horizontal or UiFill.Vertical) dst = Cut(dst, c, out _);
        // raylib wants roundness as a share of half the shorter side: radius 8 on 100 by 32 gives
        // 2 * 8 / 32 = 0.5. The floor of 1 avoids a division by zero when the fill has cut the
        // rectangle to nothing.
        if (c.cornerRadius > 0f)
            Raylib.DrawRectangleRounded(dst, Math.Min(1f, 2f * c.cornerRadius / MathF.Max(1f, MathF.Min(dst.Width, dst.Height))), 8, tint);
        else
            Raylib.DrawRectangleRec(dst, tint);
    }

    private void PaintSprite(in UiDrawCommand c, Sprite sprite, Rectangle dst, RlColor tint)
    {
        RlTexture tex = gpu.GetTexture(sprite.texture);
        Rectangle src = SpriteSource(sprite);
        // Nine-patch corners keep their size while the middle stretches. The border comes in the
        // order left, bottom, right, top, and the fill amount plays no part here.
        if (c.fill == UiFill.Sliced)
        {
            var patch = new NPatchInfo
            {
                Source = src,
                Left = (int)c.border.x,
                Bottom = (int)c.border.y,
                Right = (int)c.border.z,
                Top = (int)c.border.w,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(tex, patch, dst, SN.Vector2.Zero, 0f, tint);
            return;
        }
        if (c.fill is UiFill.Horizontal or UiFill.Vertical)
        {
            // Target and source are cut by the same share, so a part-filled image is cropped and
            // not squeezed.
            dst = Cut(dst, c, out float amount);
            src = CutSource(src, c, amount);
        }
        Raylib.DrawTexturePro(tex, src, dst, SN.Vector2.Zero, 0f, tint);
    }

    private static Rectangle SpriteSource(Sprite s)
    {
        Rect r = s.rect;
        // Sprite rectangles count rows from the bottom of the texture; raylib counts from the top.
        return new Rectangle(r.x, s.texture.height - r.y - r.height, r.width, r.height);
    }

    /// <summary>The visible part of a horizontally or vertically filled image, in window coordinates.</summary>
    internal static Rectangle Cut(Rectangle dst, in UiDrawCommand c, out float amount)
    {
        amount = Math.Clamp(c.fillAmount, 0f, 1f);
        if (c.fill == UiFill.Horizontal)
        {
            float w = dst.Width * amount;
            // Origin 1 keeps the right end: width 200 at amount 0.25 starts 150 further right and
            // is 50 wide.
            return c.fillOrigin == 1 ? new Rectangle(dst.X + dst.Width - w, dst.Y, w, dst.Height) : new Rectangle(dst.X, dst.Y, w, dst.Height);
        }
        float h = dst.Height * amount;
        // Origin 0 fills from the bottom, which is the bottom of the window rectangle too.
        return c.fillOrigin == 1 ? new Rectangle(dst.X, dst.Y, dst.Width, h) : new Rectangle(dst.X, dst.Y + dst.Height - h, dst.Width, h);
    }

    /// <summary>
    /// Mirrors Cut on the texture and must keep the same origin rules, or the picture would slide
    /// as it fills. The amount is expected already clamped, as Cut returns it.
    /// </summary>
    internal static Rectangle CutSource(Rectangle src, in UiDrawCommand c, float amount)
    {
        if (c.fill == UiFill.Horizontal)
        {
            float w = src.Width * amount;
            return c.fillOrigin == 1 ? new Rectangle(src.X + src.Width - w, src.Y, w, src.Height) : new Rectangle(src.X, src.Y, w, src.Height);
        }
        float h = src.Height * amount;
        return c.fillOrigin == 1 ? new Rectangle(src.X, src.Y, src.Width, h) : new Rectangle(src.X, src.Y + src.Height - h, src.Width, h);
    }

    private void PaintRadial(in UiDrawCommand c, Rectangle dst, RlColor tint)
    {
        float amount = Math.Clamp(c.fillAmount, 0f, 1f);
        // RadialFan makes at least one step even for zero, so an empty dial is dropped before it
        // is built.
        if (amount <= 0f) return;
        // The count includes the centre: amount 0.25 gives 12 steps, 14 points and so 12
        // triangles.
        int n = RadialFan.Build(fan, dst.X, dst.Y, dst.Width, dst.Height, amount, c.fillOrigin, RadialSegments);
        Sprite? sprite = c.sprite;
        Rectangle src = default;
        float tw = 1f, th = 1f;
        // Without a sprite the default white texture leaves just the tint.
        uint texId = Rlgl.GetTextureIdDefault();
        if (sprite is not null)
        {
            RlTexture tex = gpu.GetTexture(sprite.texture);
            src = SpriteSource(sprite);
            tw = tex.Width;
            th = tex.Height;
            texId = tex.Id;
        }
        Rlgl.Begin(DrawMode.Triangles);
        // After Begin: switching the batch to triangles resets its texture to the default one.
        Rlgl.SetTexture(texId);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < n; i++)
        {
            // Counter-clockwise on screen, the order raylib's 2D batch keeps.
            Vertex(fan[0], dst, src, tw, th, sprite is not null);
            Vertex(fan[i + 1], dst, src, tw, th, sprite is not null);
            Vertex(fan[i], dst, src, tw, th, sprite is not null);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Finds the point's share of the target rectangle and takes the same share of the source,
    /// divided by the texture size. The coordinate is set before the vertex because rlgl attaches
    /// the current one to each vertex it receives.
    /// </summary>
    private static void Vertex(SN.Vector2 p, Rectangle dst, Rectangle src, float tw, float th, bool textured)
    {
        if (textured)
        {
            float u = (src.X + (p.X - dst.X) / dst.Width * src.Width) / tw;
            float v = (src.Y + (p.Y - dst.Y) / dst.Height * src.Height) / th;
            Rlgl.TexCoord2f(u, v);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void PaintText(in UiDrawCommand c)
    {
        string? text = c.text;
        if (string.IsNullOrEmpty(text) || c.fontSize <= 0f || c.color.a <= 0f) return;
        // The scaled size must be used for layout, line height and drawing alike, or the measured
        // widths would not match the glyphs.
        float size = c.bold ? c.fontSize * FontSet.DisplayScale : c.fontSize;
        Rectangle box = ToScreen(c.rect);
        layout.Layout(text, size, c.bold, c.wrap, box.Width, fonts);
        float lineH = size * FontSet.LineHeight;
        float blockH = lineH * layout.Lines.Count;
        // Alignment counts along rows of three: 5 gives column 2 and row 1, which is right and
        // middle.
        int col = (int)c.alignment % 3;
        int row = (int)c.alignment / 3;
        // Text taller than its box spills over: a block of 60 centred in a box of 40 starts 10
        // above it.
        float top = row switch
        {
            0 => box.Y,
            1 => box.Y + (box.Height - blockH) * 0.5f,
            _ => box.Y + box.Height - blockH,
        };
        Font font = fonts.Get(c.bold);
        RlColor color = SceneRenderer.ToRl(c.color);
        bool outline = c.outlineWidth > 0f && c.outlineColor.a > 0f;
        RlColor outlineColor = SceneRenderer.ToRl(c.outlineColor);
        IReadOnlyList<TextLayout.Line> lines = layout.Lines;
        // TryFinish may upload the texture at this point, so text has to be painted on the drawing
        // thread. Until it succeeds, atlas stays null and the eight-copy path below is used.
        OutlineAtlas? atlas = outline && fonts.outlines is OutlineAtlas oa && oa.TryFinish() ? oa : null;
        for (int li = 0; li < lines.Count; li++)
        {
            TextLayout.Line line = lines[li];
            float x = col switch
            {
                0 => box.X,
                1 => box.X + (box.Width - line.width) * 0.5f,
                _ => box.X + box.Width - line.width,
            };
            // Splits the line's spare height evenly above and below the glyphs.
            float y = top + li * lineH + (lineH - size) * 0.5f;
            // The outline width is first converted to the fonts' load size: 2 pixels at half of
            // BaseSize count as 4 and take the held width 4.5.
            if (atlas is not null)
            {
                // PERF: the outline comes ready-made from the atlas: one quad per character under the glyph's own.
                int variant = OutlineAtlas.Variant(c.outlineWidth * FontSet.BaseSize / size);
                // The whole line's outlines go down before its glyphs, so no outline covers a
                // neighbouring letter.
                DrawAtlasRun(atlas, font, text, line, x, y, size, c.bold, variant, OutlineInk(outlineColor));
                DrawAtlasRun(atlas, font, text, line, x, y, size, c.bold, -1, color);
                continue;
            }
            if (outline)
            {
                float o = c.outlineWidth;
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    DrawRun(font, text, line, x + MathF.Cos(a) * o, y + MathF.Sin(a) * o, size, c.bold, outlineColor);
                }
            }
            DrawRun(font, text, line, x, y, size, c.bold, color);
        }
    }

    // Eight overlapping copies made the old outline nearly opaque even in a see-through colour;
    // one copy is given about the alpha three overlaps had.
    private static RlColor OutlineInk(RlColor c)
    {
        // What shows through one copy is cubed for three: alpha 51 leaves 0.8 clear, 0.512 after
        // three, so the result is 124. Alpha 0 and 255 stay as they are.
        float clear = 1f - c.A / 255f;
        return new RlColor(c.R, c.G, c.B, (byte)MathF.Round((1f - clear * clear * clear) * 255f));
    }

    /// <summary>One line from the outline atlas: the glyphs (<paramref name="variant"/> −1) or their outlines, one quad each.</summary>
    private unsafe void DrawAtlasRun(OutlineAtlas atlas, Font font, string text, TextLayout.Line line, float x, float y, float size, bool bold, int variant, RlColor color)
    {
        int end = line.start + line.length;
        float scale = size / font.BaseSize;
        float invW = 1f / atlas.texture.Width, invH = 1f / atlas.texture.Height;
        // Outline pictures are stored at half size, so they are drawn twice as large; the 2 must
        // match OutlineScale in OutlineAtlas.
        float stretch = variant < 0 ? scale : scale * 2f;
        // Four vertices per character, blanks included, asked for before the quads begin.
        Rlgl.CheckRenderBatchLimit(4 * line.length);
        Rlgl.SetTexture(atlas.texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = line.start; i < end; i++)
        {
            char ch = text[i];
            if (ch != ' ' && ch != '\t')
            {
                // One index serves both the font's glyph table and the atlas entries, so both must
                // keep the same glyph order.
                int gi = fonts.GlyphIndex(ch, bold);
                OutlineAtlas.Entry e = variant < 0 ? atlas.Fill(bold, gi) : atlas.Outline(bold, variant, gi);
                GlyphInfo g = font.Glyphs[gi];
                // Taking off the entry's own margin lines the outline up with its glyph: offset 4,
                // margin 10 and scale 0.5 start the quad 3 pixels left of the pen. Rounding
                // applies to the drawn position and not to x, so it doesn't add up along the line.
                float x0 = MathF.Round(x) + (g.OffsetX - e.margin) * scale, y0 = MathF.Round(y) + (g.OffsetY - e.margin) * scale;
                float x1 = x0 + e.source.Width * stretch, y1 = y0 + e.source.Height * stretch;
                float u0 = e.source.X * invW, v0 = e.source.Y * invH, u1 = (e.source.X + e.source.Width) * invW, v1 = (e.source.Y + e.source.Height) * invH;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x1, y0);
            }
            // Blanks draw nothing but still move the pen, by the same advances the layout measured
            // with.
            x += fonts.Advance(ch, size, bold);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Draws glyph by glyph, for plain text and for outlines without the atlas. Pen steps and
    /// rounding must stay the same as in DrawAtlasRun, or text would shift when the atlas becomes
    /// ready.
    /// </summary>
    private void DrawRun(Font font, string text, TextLayout.Line line, float x, float y, float size, bool bold, RlColor color)
    {
        int end = line.start + line.length;
        for (int i = line.start; i < end; i++)
        {
            char ch = text[i];
            if (ch != ' ' && ch != '\t') Raylib.DrawTextCodepoint(font, ch, new SN.Vector2(MathF.Round(x), MathF.Round(y)), size, color);
            x += fonts.Advance(ch, size, bold);
        }
    }
}
