using System;
using System.Collections.Generic;
using SN = System.Numerics;

namespace Larkhollow.Engine.UI;

/// <summary>
/// Turns the element being walked into draw commands: maps its rect space to screen pixels (through
/// the camera for world canvases), culls against the current clip and fills the output list.
/// </summary>
internal sealed class UiPainter
{
    private SN.Matrix4x4 localToWorld;
    private SN.Matrix4x4 view;
    private SN.Matrix4x4 projection;
    private bool world;
    private float nearPlane;
    private float screenW;
    private float screenH;

    internal List<UiDrawCommand>? output;
    internal Rect clip;
    internal bool hasClip;
    /// <summary>Offset in rect units added while a shadow copy is painted.</summary>
    internal Vector2 offset;
    internal Color outlineColor;
    internal float outlineWidth;
    internal Camera? camera;

    internal bool isWorld => world;

    internal void BeginScreen(List<UiDrawCommand>? into)
    {
        world = false;
        camera = null;
        output = into;
        screenW = Screen.width;
        screenH = Screen.height;
        hasClip = false;
    }

    private Camera? matricesOf;

    /// <summary>Forgets the cached camera matrices (the camera may have moved since the last walk).</summary>
    internal void BeginFrame() => matricesOf = null;

    /// <summary>Screen pixels added to every point of the world canvas being walked.</summary>
    private Vector2 worldOffset;

    internal void BeginWorld(Camera cam, List<UiDrawCommand>? into, Vector2 screenOffset = default)
    {
        world = true;
        worldOffset = screenOffset;
        camera = cam;
        output = into;
        if (!ReferenceEquals(matricesOf, cam))
        {
            // PERF: one matrix inversion per camera per walk, not per world canvas.
            matricesOf = cam;
            view = cam.worldToCameraMatrix;
            projection = cam.projectionMatrix;
        }
        nearPlane = cam.orthographic ? float.NegativeInfinity : MathF.Max(1e-4f, cam.nearClipPlane * 0.5f);
        screenW = Screen.width;
        screenH = Screen.height;
        hasClip = false;
    }

    internal void SetElement(RectTransform rt) => localToWorld = rt.localToWorldMatrix;

    /// <summary>Screen position of a rect-space point; false when it lies behind the camera.</summary>
    internal bool ToScreen(float x, float y, out Vector2 p)
    {
        SN.Vector3 w = SN.Vector3.Transform(new SN.Vector3(x, y, 0f), localToWorld);
        if (!world)
        {
            p = new Vector2(w.X, w.Y);
            return true;
        }
        SN.Vector3 c = SN.Vector3.Transform(w, view);
        if (c.Z < nearPlane)
        {
            p = default;
            return false;
        }
        SN.Vector4 clipPos = SN.Vector4.Transform(new SN.Vector4(c, 1f), projection);
        float iw = MathF.Abs(clipPos.W) < 1e-8f ? 1e8f : 1f / clipPos.W;
        p = new Vector2((clipPos.X * iw + 1f) * 0.5f * screenW + worldOffset.x, (clipPos.Y * iw + 1f) * 0.5f * screenH + worldOffset.y);
        return true;
    }

    /// <summary>The four screen corners (bottom-left, top-left, top-right, bottom-right) of a rect-space rectangle.</summary>
    internal bool MapRect(Rect r, out Vector2 c0, out Vector2 c1, out Vector2 c2, out Vector2 c3)
    {
        c1 = c2 = c3 = default;
        float ox = offset.x, oy = offset.y;
        return ToScreen(r.xMin + ox, r.yMin + oy, out c0)
            && ToScreen(r.xMin + ox, r.yMax + oy, out c1)
            && ToScreen(r.xMax + ox, r.yMax + oy, out c2)
            && ToScreen(r.xMax + ox, r.yMin + oy, out c3);
    }

    internal static Rect Bounds(Vector2 c0, Vector2 c1, Vector2 c2, Vector2 c3)
    {
        float xmin = MathF.Min(MathF.Min(c0.x, c1.x), MathF.Min(c2.x, c3.x));
        float xmax = MathF.Max(MathF.Max(c0.x, c1.x), MathF.Max(c2.x, c3.x));
        float ymin = MathF.Min(MathF.Min(c0.y, c1.y), MathF.Min(c2.y, c3.y));
        float ymax = MathF.Max(MathF.Max(c0.y, c1.y), MathF.Max(c2.y, c3.y));
        return Rect.MinMaxRect(xmin, ymin, xmax, ymax);
    }

    private bool Culled(Vector2 c0, Vector2 c1, Vector2 c2, Vector2 c3)
    {
        if (!hasClip) return false;
        Rect b = Bounds(c0, c1, c2, c3);
        return !(b.xMax > clip.xMin && b.xMin < clip.xMax && b.yMax > clip.yMin && b.yMin < clip.yMax);
    }

    internal void EmitQuad(ref UiDrawCommand cmd, Rect local, float cornerRadius)
    {
        if (output is null || local.width <= 0f || local.height <= 0f) return;
        if (!MapRect(local, out Vector2 c0, out Vector2 c1, out Vector2 c2, out Vector2 c3)) return;
        if (Culled(c0, c1, c2, c3)) return;
        float w = 0.5f * (Vector2.Distance(c0, c3) + Vector2.Distance(c1, c2));
        float h = 0.5f * (Vector2.Distance(c0, c1) + Vector2.Distance(c3, c2));
        float cx = 0.25f * (c0.x + c1.x + c2.x + c3.x), cy = 0.25f * (c0.y + c1.y + c2.y + c3.y);
        float angle = MathF.Atan2(c3.y - c0.y, c3.x - c0.x) * Mathf.Rad2Deg;
        cmd.rect = new Rect(cx - w * 0.5f, cy - h * 0.5f, w, h);
        // Screen y grows upwards, so a counter-clockwise turn of the element is a negative clockwise angle.
        cmd.rotation = MathF.Abs(angle) < 0.01f ? 0f : -angle;
        cmd.cornerRadius = cornerRadius * (h / local.height);
        output.Add(cmd);
    }

    internal void EmitTextLine(ref UiDrawCommand cmd, Rect local, float fontSize)
    {
        if (output is null || local.height <= 0f) return;
        if (!MapRect(local, out Vector2 c0, out Vector2 c1, out Vector2 c2, out Vector2 c3)) return;
        if (Culled(c0, c1, c2, c3)) return;
        float w = Vector2.Distance(c0, c3);
        float h = Vector2.Distance(c0, c1);
        float cx = 0.25f * (c0.x + c1.x + c2.x + c3.x), cy = 0.25f * (c0.y + c1.y + c2.y + c3.y);
        float pixelsPerUnit = h / local.height;
        cmd.rect = new Rect(cx - w * 0.5f, cy - h * 0.5f, w, h);
        cmd.fontSize = fontSize * pixelsPerUnit;
        cmd.outlineColor = outlineColor;
        cmd.outlineWidth = outlineWidth * pixelsPerUnit;
        output.Add(cmd);
    }

    internal void Emit(UiDrawCommand cmd) => output?.Add(cmd);
}
