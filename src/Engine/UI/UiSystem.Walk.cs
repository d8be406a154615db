/*
 * Turns each canvas tree into draw commands and a list of hit entries, then answers pointer
 * queries from that list. WalkCanvas sets up the fade and raycast state for one root and hands
 * over to Walk, which recurses parents first, so append order is paint order. Walk keeps the
 * current clip in the shared painter, and PaintGraphic copies it into each entry. The painter must
 * be begun for the canvas before WalkCanvas runs. RaycastAll reads the list backwards, so what was
 * painted last is found first.
 */
using System;
using System.Collections.Generic;

namespace Larkhollow.Engine.UI;

// The walk of each canvas tree: graphics to draw commands, and the hit list pointer events test against.
internal sealed partial class UiSystem
{
    /// <summary>
    /// A snapshot of one graphic as it was walked; pointer tests use these stored corners and clip,
    /// not the live transform. The corners go round the quad in order, and clip counts only when
    /// hasClip is set.
    /// </summary>
    private struct HitEntry
    {
        public Graphic graphic;
        public Vector2 c0, c1, c2, c3;
        public Rect clip;
        public bool hasClip;
        public bool ignoreReversed;
        public int sortingOrder;
        public Camera? camera;
    }

    /// <summary>
    /// Starts above the canvas because Walk applies the groups on the canvas's own object itself.
    /// </summary>
    private void WalkCanvas(Canvas c)
    {
        float alpha = 1f;
        bool blocks = true;
        // A canvas drawn on its own (sorted apart from its parent) still fades with the groups above it.
        for (Transform? t = c.transform.parent; t is not null; t = t.parent)
        {
            var comps = t.gameObject.components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.isActiveAndEnabled)
                {
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    // Stops the climb only after this object's remaining components are read, so
                    // its own groups still count.
                    stop |= g.ignoreParentGroups;
                }
            }
            if (stop) break;
        }
        // The canvas's own raycaster wins over the root canvas's. With neither, raycasts stay on
        // and reversed graphics are ignored; a disabled one stops hits but not drawing.
        GraphicRaycaster? gr = c.GetComponent<GraphicRaycaster>() ?? c.rootCanvas.GetComponent<GraphicRaycaster>();
        raycastEnabled = gr is null || gr.isActiveAndEnabled;
        ignoreReversed = gr?.ignoreReversedGraphics ?? true;
        sortingOrder = c.sortingOrder;
        Walk(c.transform, alpha, blocks, c);
    }

    /// <summary>
    /// Alpha and blocks are passed by value, so a group affects its own object and descendants but
    /// not its siblings.
    /// </summary>
    private void Walk(Transform t, float alpha, bool blocks, Canvas start)
    {
        GameObject go = t.gameObject;
        // Prunes the whole subtree: nothing below an inactive object is drawn or hit.
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        // PERF: most objects of the tree are plain rects holding children; their roles say so at once.
        int roles = UiRoles.Of(go);
        bool clipHere = false;
        if ((roles & (UiRoles.CanvasGroup | UiRoles.Clips)) != 0)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                Component comp = comps[i];
                if (comp is CanvasGroup g && g.isActiveAndEnabled)
                {
                    // An inherited 0.5 under a group of 0.4 gives 0.2, or 0.4 when the group
                    // ignores its parents.
                    alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                }
                else if ((comp is RectMask2D || comp is Mask) && ((UIBehaviour)comp).IsActive())
                {
                    clipHere = true;
                }
            }
        }

        // Saved here and put back at the end, so a clip set by this object does not reach its
        // siblings.
        Rect savedClip = painter.clip;
        bool savedHasClip = painter.hasClip;
        if (t is RectTransform rt)
        {
            rt.EnsureSynced();
            if ((roles & UiRoles.Graphic) != 0 || clipHere) painter.SetElement(rt);
            // Painted before this object's clip is pushed, so a mask cuts its children but not its
            // own graphic.
            if ((roles & UiRoles.Graphic) != 0)
            {
                for (int i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Graphic gr && gr.IsActive()) PaintGraphic(gr, comps, roles, rt, alpha, blocks);
                }
            }
            if (clipHere && painter.MapRect(rt.rect, out Vector2 c0, out Vector2 c1, out Vector2 c2, out Vector2 c3))
            {
                Rect b = UiPainter.Bounds(c0, c1, c2, c3);
                // Nested clips can only shrink: a child mask reaching outside its parent's clip
                // shows nothing more.
                if (painter.hasClip) b = Intersect(b, painter.clip);
                painter.clip = b;
                painter.hasClip = true;
                painter.Emit(new UiDrawCommand { kind = UiDrawKind.PushClip, rect = b });
            }
            else
            {
                // No PushClip was emitted, so the PopClip at the end must be skipped to keep the
                // pairs balanced.
                clipHere = false;
            }
        }
        else
        {
            clipHere = false;
        }

        var kids = t.children;
        for (int i = 0; i < kids.Count; i++)
        {
            Transform child = kids[i];
            // Gather lists such a canvas as a root of its own; walking it here too would paint it
            // and add its hits twice.
            if (IsSeparateCanvas(child.gameObject, start)) continue;
            Walk(child, alpha, blocks, start);
        }

        if (clipHere) painter.Emit(new UiDrawCommand { kind = UiDrawKind.PopClip });
        painter.clip = savedClip;
        painter.hasClip = savedHasClip;
    }

    private static bool IsSeparateCanvas(GameObject go, Canvas start)
    {
        if ((UiRoles.Of(go) & UiRoles.Canvas) == 0) return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas c && c != start && c.overrideSorting && c.isActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>
    /// Clamps the far edges so rects that do not meet give an empty one: x ranges 0 to 10 and 20 to
    /// 30 yield 20 to 20, not a negative width.
    /// </summary>
    private static Rect Intersect(Rect a, Rect b)
    {
        float xmin = MathF.Max(a.xMin, b.xMin), ymin = MathF.Max(a.yMin, b.yMin);
        float xmax = MathF.Min(a.xMax, b.xMax), ymax = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMaxRect(xmin, ymin, MathF.Max(xmin, xmax), MathF.Max(ymin, ymax));
    }

    private void PaintGraphic(Graphic g, List<Component> comps, int roles, RectTransform rt, float alpha, bool blocks)
    {
        // Without an output only hits are gathered. Populate's early returns do not stop the hit
        // entry below, so a fully faded graphic can still catch the pointer.
        if (painter.output is not null) Populate(g, comps, roles, alpha);
        if (!g.raycastTarget || !blocks || !raycastEnabled) return;
        if (!painter.MapRect(rt.rect, out Vector2 c0, out Vector2 c1, out Vector2 c2, out Vector2 c3)) return;
        hits.Add(new HitEntry
        {
            graphic = g,
            c0 = c0,
            c1 = c1,
            c2 = c2,
            c3 = c3,
            clip = painter.clip,
            hasClip = painter.hasClip,
            ignoreReversed = painter.isWorld && ignoreReversed,
            sortingOrder = sortingOrder,
            camera = painter.camera,
        });
    }

    /// <summary>Writes the graphic's draw commands, with the shadow and outline its object carries.</summary>
    private void Populate(Graphic g, List<Component> comps, int roles, float alpha)
    {
        Color col = g.EffectiveColor();
        col.a *= alpha;
        // Tested before the shadows, so a graphic faded out this far draws no shadow or outline
        // either.
        if (col.a <= 0.001f) return;
        if ((roles & UiRoles.Mask) != 0)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Mask m && m.IsActive() && !m.showMaskGraphic) return;
            }
        }
        Outline? outline = null;
        if ((roles & UiRoles.Shadow) != 0)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                Component c = comps[i];
                // Outline is tested first because it also matches Shadow. If several are active,
                // the last one is used.
                if (c is Outline o && o.IsActive()) outline = o;
                else if (c is Shadow s && s.IsActive())
                {
                    Color sc = s.effectColor;
                    // A shadow alpha of 0.5 on a graphic at 0.5 is drawn at 0.25.
                    if (s.useGraphicAlpha) sc.a *= col.a;
                    painter.offset = s.effectDistance;
                    g.Populate(painter, sc);
                    painter.offset = Vector2.zero;
                }
            }
        }
        if (outline is not null)
        {
            Color oc = outline.effectColor;
            if (outline.useGraphicAlpha) oc.a *= col.a;
            painter.outlineColor = oc;
            // One width serves both axes, the larger distance: (1, -2) gives 2.
            painter.outlineWidth = MathF.Max(MathF.Abs(outline.effectDistance.x), MathF.Abs(outline.effectDistance.y));
        }
        g.Populate(painter, col);
        // The painter is shared, so a leftover outline would show on the next graphic.
        painter.outlineColor = default;
        painter.outlineWidth = 0f;
    }

    /// <summary>Fills <paramref name="results"/> with every graphic under <paramref name="position"/>, top-most first.</summary>
    internal void RaycastAll(Vector2 position, List<RaycastResult>? results, out RaycastResult top)
    {
        top = default;
        results?.Clear();
        int index = 0;
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            HitEntry h = hits[i];
            // The list can outlive the frame it was gathered in, so the graphic may have been
            // destroyed or switched off since.
            if (h.graphic.destroyed || !h.graphic.IsActive()) continue;
            if (h.hasClip && !h.clip.Contains(position)) continue;
            if (!Inside(h, position)) continue;
            var r = new RaycastResult
            {
                gameObject = h.graphic.gameObject,
                index = index,
                sortingOrder = h.sortingOrder,
                screenPosition = position,
                eventCamera = h.camera,
            };
            if (index == 0) top = r;
            index++;
            // With no list to fill, only the top-most hit is wanted and the search ends there.
            if (results is null) return;
            results.Add(r);
        }
    }

    private static bool Inside(HitEntry h, Vector2 p)
    {
        // A rect scaled to nothing (a popping icon at scale 0) covers no point.
        if (MathF.Abs(Cross(h.c0, h.c1, h.c2)) < 1e-6f) return false;
        // For corners (0,0), (0,2), (2,2), (2,0) and point (1,1) all four products are -2, so the
        // point is inside. A zero means it lies on an edge line, which the tests below accept.
        float d0 = Cross(h.c0, h.c1, p), d1 = Cross(h.c1, h.c2, p), d2 = Cross(h.c2, h.c3, p), d3 = Cross(h.c3, h.c0, p);
        bool allNeg = d0 <= 0f && d1 <= 0f && d2 <= 0f && d3 <= 0f;
        bool allPos = d0 >= 0f && d1 >= 0f && d2 >= 0f && d3 >= 0f;
        // Corners run clockwise on screen when the element faces the viewer.
        if (h.ignoreReversed) return allNeg;
        return allNeg || allPos;
    }

    /// <summary>
    /// Twice the signed area of triangle a, b, p: negative when p lies right of the line from a to
    /// b with y up.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.x - a.x) * (p.y - a.y) - (b.y - a.y) * (p.x - a.x);
}
