/*
 * Draw walks the dumped entries in order, so later ones cover earlier ones, and sends each to the
 * quad, text or clipping code. Quad applies rotation and then picks a radial fan, a plain
 * rectangle or a textured one; Cut and CutSource trim partial fills. Clip entries push onto a
 * stack that is emptied at the start of each frame, and unclip entries pop it. The constructor
 * loads both fonts and so needs an open window. Textures are borrowed from the scene, which
 * unloads them, while the fonts are owned here.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Larkhollow.Desktop.Rendering;
using Larkhollow.Desktop.UI;
using Raylib_cs;
using SN = System.Numerics;

namespace Larkhollow.FrameReplay;

/// <summary>
/// The dumped interface drawn the simplest way raylib offers: one rectangle, texture or nine-slice
/// call per image, a fan for radial fills, and one <c>DrawTextEx</c> per line of text in its fill
/// colour. Text outlines are not drawn: plain glyph runs are the floor the game's text is held to.
/// </summary>
internal sealed class ReplayHud : IDisposable
{
    private readonly FrameDumpFile dump;
    private readonly List<Texture2D> textures;
    private readonly Font regular;
    private readonly Font bold;
    /// <summary>
    /// Open clip areas, innermost last. Each is stored already intersected with its parent, so the
    /// last one alone is the effective clip.
    /// </summary>
    private readonly List<Rectangle> clips = new();
    /// <summary>
    /// Scratch points reused by each radial fill: slot 0 is the hub and the rest are rim points.
    /// Its length has to hold all that RadialFan.Build writes for the 48 passed in Radial, so
    /// change the two together.
    /// </summary>
    private readonly SN.Vector2[] fan = new SN.Vector2[50];

    public ReplayHud(FrameDumpFile dump, List<Texture2D> textures, string fontDir)
    {
        this.dump = dump;
        this.textures = textures;
        // Every character the dumped texts use, and printable ASCII.
        var set = new SortedSet<int>();
        // The set drops duplicates and sorts the characters; both fonts are then loaded with the
        // same list. A character left out of it would have no glyph of its own.
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (FrameDumpFile.UiEntry e in dump.ui)
        {
            if (e.text is null) continue;
            foreach (char ch in e.text) set.Add(ch);
        }
        int[] codepoints = new int[set.Count];
        set.CopyTo(codepoints);
        regular = Raylib.LoadFontEx(Path.Combine(fontDir, dump.fonts[0]), dump.fontBaseSize, codepoints, codepoints.Length);
        bold = Raylib.LoadFontEx(Path.Combine(fontDir, dump.fonts[1]), dump.fontBaseSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(regular.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureFilter(bold.Texture, TextureFilter.Bilinear);
    }

    public void Draw()
    {
        clips.Clear();
        foreach (FrameDumpFile.UiEntry e in dump.ui)
        {
            var r = new Rectangle(e.rect[0], e.rect[1], e.rect[2], e.rect[3]);
            switch (e.kind)
            {
                case "quad": Quad(e, r); break;
                case "text": Text(e, r); break;
                case "clip":
                    // Overlap with the parent clip: a parent spanning x 0 to 100 and a child at 80
                    // with width 50 give x0 = 80 and width 100 - 80 = 20. Areas that don't meet
                    // get size 0 rather than a negative one.
                    if (clips.Count > 0)
                    {
                        Rectangle p = clips[^1];
                        float x0 = MathF.Max(p.X, r.X), y0 = MathF.Max(p.Y, r.Y);
                        r = new Rectangle(x0, y0, MathF.Max(0f, MathF.Min(p.X + p.Width, r.X + r.Width) - x0), MathF.Max(0f, MathF.Min(p.Y + p.Height, r.Y + r.Height) - y0));
                    }
                    clips.Add(r);
                    Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
                    break;
                case "unclip":
                    // An unclip with no open clip is ignored.
                    if (clips.Count == 0) break;
                    clips.RemoveAt(clips.Count - 1);
                    if (clips.Count == 0) Raylib.EndScissorMode();
                    else
                    {
                        // raylib holds a single scissor area, not a stack, so the parent's area
                        // has to be set again.
                        Rectangle c = clips[^1];
                        Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
                    }
                    break;
            }
        }
        // A clip left open by the dump would otherwise carry on into whatever is drawn next.
        if (clips.Count > 0) Raylib.EndScissorMode();
    }

    private void Quad(FrameDumpFile.UiEntry e, Rectangle dst)
    {
        // Besides saving work, the size test protects Vertex, which divides by the width and
        // height.
        if (e.color[3] == 0 || dst.Width <= 0f || dst.Height <= 0f) return;
        var tint = new Color(e.color[0], e.color[1], e.color[2], e.color[3]);
        bool rotated = e.rotation != 0f;
        if (rotated)
        {
            // Turned about its centre, as the game turns it.
            Rlgl.PushMatrix();
            Rlgl.Translatef(dst.X + dst.Width * 0.5f, dst.Y + dst.Height * 0.5f, 0f);
            Rlgl.Rotatef(e.rotation, 0f, 0f, 1f);
            // The origin now lies at the centre, so the rectangle is restated around it: 40 by 20
            // starts at (-20, -10). The drawing methods below then need no knowledge of rotation.
            dst = new Rectangle(-dst.Width * 0.5f, -dst.Height * 0.5f, dst.Width, dst.Height);
        }
        // Radial is tested first because it handles entries with and without a texture.
        if (e.fill == "radial") Radial(e, dst, tint);
        else if (e.texture < 0) Solid(e, dst, tint);
        else Sprite(e, dst, tint);
        if (rotated) Rlgl.PopMatrix();
    }

    private static void Solid(FrameDumpFile.UiEntry e, Rectangle dst, Color tint)
    {
        if (e.fill is "horizontal" or "vertical") dst = Cut(dst, e, out _);
        // raylib takes roundness as a share of half the shorter side, not in pixels: radius 8 on a
        // 100 by 32 box gives 16 / 32 = 0.5. The lower bound of 1 keeps a box cut to nothing from
        // dividing by zero.
        if (e.cornerRadius > 0f)
            Raylib.DrawRectangleRounded(dst, Math.Min(1f, 2f * e.cornerRadius / MathF.Max(1f, MathF.Min(dst.Width, dst.Height))), 8, tint);
        else
            Raylib.DrawRectangleRec(dst, tint);
    }

    private void Sprite(FrameDumpFile.UiEntry e, Rectangle dst, Color tint)
    {
        Texture2D tex = textures[e.texture];
        var src = new Rectangle(e.source[0], e.source[1], e.source[2], e.source[3]);
        if (e.fill == "sliced")
        {
            // The dumped border runs left, bottom, right, top. Sliced images ignore the fill
            // amount.
            var patch = new NPatchInfo { Source = src, Left = (int)e.border[0], Bottom = (int)e.border[1], Right = (int)e.border[2], Top = (int)e.border[3], Layout = NPatchLayout.NinePatch };
            Raylib.DrawTextureNPatch(tex, patch, dst, SN.Vector2.Zero, 0f, tint);
            return;
        }
        if (e.fill is "horizontal" or "vertical")
        {
            // Screen and source rectangles lose the same share, so a partial fill reveals part of
            // the image instead of squeezing all of it.
            dst = Cut(dst, e, out float amount);
            src = CutSource(src, e, amount);
        }
        Raylib.DrawTexturePro(tex, src, dst, SN.Vector2.Zero, 0f, tint);
    }

    private void Radial(FrameDumpFile.UiEntry e, Rectangle dst, Color tint)
    {
        float amount = Math.Clamp(e.fillAmount, 0f, 1f);
        if (amount <= 0f) return;
        int n = RadialFan.Build(fan, dst.X, dst.Y, dst.Width, dst.Height, amount, e.fillOrigin, 48);
        bool textured = e.texture >= 0;
        Texture2D tex = textured ? textures[e.texture] : default;
        Rlgl.Begin(DrawMode.Triangles);
        // Without an image, raylib's default white texture lets the tint show unchanged.
        Rlgl.SetTexture(textured ? tex.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Makes n - 2 triangles around the hub. The later rim point goes first, which sets the
        // winding; back-face culling is left on by the scene pass, so the order matters.
        for (int i = 1; i + 1 < n; i++)
        {
            Vertex(fan[0], dst, e, tex, textured);
            Vertex(fan[i + 1], dst, e, tex, textured);
            Vertex(fan[i], dst, e, tex, textured);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(SN.Vector2 p, Rectangle dst, FrameDumpFile.UiEntry e, Texture2D tex, bool textured)
    {
        // Maps the point's relative place in the box to the same place in the source area, then to
        // 0..1 texture coordinates. Halfway across a source at 64 of width 32, in a texture 256
        // wide, is (64 + 16) / 256 = 0.3125.
        if (textured)
            Rlgl.TexCoord2f((e.source[0] + (p.X - dst.X) / dst.Width * e.source[2]) / tex.Width, (e.source[1] + (p.Y - dst.Y) / dst.Height * e.source[3]) / tex.Height);
        else
            Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Keeps the filled share of the box. Origin 1 keeps the right side or the top; other values
    /// keep the left side or the bottom. A vertical fill of 0.25 on y = 10, height 40, origin 0
    /// leaves y = 40, height 10.
    /// </summary>
    private static Rectangle Cut(Rectangle dst, FrameDumpFile.UiEntry e, out float amount)
    {
        amount = Math.Clamp(e.fillAmount, 0f, 1f);
        if (e.fill == "horizontal")
        {
            float w = dst.Width * amount;
            return e.fillOrigin == 1 ? new Rectangle(dst.X + dst.Width - w, dst.Y, w, dst.Height) : new Rectangle(dst.X, dst.Y, w, dst.Height);
        }
        float h = dst.Height * amount;
        return e.fillOrigin == 1 ? new Rectangle(dst.X, dst.Y, dst.Width, h) : new Rectangle(dst.X, dst.Y + dst.Height - h, dst.Width, h);
    }

    /// <summary>
    /// Must keep the same edges as Cut, or the visible part would show the wrong piece of the
    /// image.
    /// </summary>
    private static Rectangle CutSource(Rectangle src, FrameDumpFile.UiEntry e, float amount)
    {
        if (e.fill == "horizontal")
        {
            float w = src.Width * amount;
            return e.fillOrigin == 1 ? new Rectangle(src.X + src.Width - w, src.Y, w, src.Height) : new Rectangle(src.X, src.Y, w, src.Height);
        }
        float h = src.Height * amount;
        return e.fillOrigin == 1 ? new Rectangle(src.X, src.Y, src.Width, h) : new Rectangle(src.X, src.Y + src.Height - h, src.Width, h);
    }

    private void Text(FrameDumpFile.UiEntry e, Rectangle box)
    {
        if (string.IsNullOrEmpty(e.text) || e.fontSize <= 0f || e.color[3] == 0) return;
        Font font = e.bold ? bold : regular;
        float size = e.fontSize;
        SN.Vector2 extent = Raylib.MeasureTextEx(font, e.text, size, 0f);
        float lineH = size * 1.2f;
        // Alignment counts row by row through a 3 by 3 grid: 0 is top left, 4 the centre, and 5
        // gives column 2, row 1, the middle right.
        int col = e.alignment % 3, row = e.alignment / 3;
        float x = col == 0 ? box.X : col == 1 ? box.X + (box.Width - extent.X) * 0.5f : box.X + box.Width - extent.X;
        float top = row == 0 ? box.Y : row == 1 ? box.Y + (box.Height - lineH) * 0.5f : box.Y + box.Height - lineH;
        var pos = new SN.Vector2(MathF.Round(x), MathF.Round(top + (lineH - size) * 0.5f));
        Raylib.DrawTextEx(font, e.text, pos, size, 0f, new Color(e.color[0], e.color[1], e.color[2], e.color[3]));
    }

    public void Dispose()
    {
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
    }
}
