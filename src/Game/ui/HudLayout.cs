using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// Lays the HUD out by the window's shape. Each group of pieces (the counters, the island label, the
/// side buttons, the sail button...) has places it may take, best first; whenever the canvas changes
/// size the groups are placed in order, each in the first of its places that stays on the screen and
/// clear of the groups placed before it. On a 16:9 window every group takes its first place; a narrow
/// window moves the island label under the level row, a short one lines the side buttons up along the
/// top and moves the buff timers beside the upgrade cards.
/// </summary>
public sealed class HudLayout : MonoBehaviour
{
    /// <summary>Canvas units kept between two groups.</summary>
    public float gap = 8f;

    /// <summary>The groups in the order they are placed; earlier ones keep their first place.</summary>
    public readonly List<HudGroup> groups = new();

    private Vector2 laidOutFor = new(-1f, -1f);
    private readonly List<(Rect rect, string? share)> placed = new();

    /// <summary>A group of HUD pieces that move together, with the places it may take.</summary>
    public sealed class HudGroup
    {
        public readonly string name;
        public readonly List<RectTransform> pieces = new();

        /// <summary>Per place, the anchor and position of each piece (in the order of <see cref="pieces"/>).</summary>
        public readonly List<(Vector2 anchor, Vector2 pos)[]> places = new();

        /// <summary>Room a piece takes beyond its rect (left, bottom, right, top), such as a caption under a round button.</summary>
        public readonly List<Vector4> margins = new();

        /// <summary>The place taken at the last layout.</summary>
        public int chosen;

        /// <summary>The group keeps the place its owner gives it (the upgrade cards, which the UI manager moves when the player has no pet); it only takes room.</summary>
        public bool keepsOwnPlace;

        public HudGroup KeepsOwnPlace()
        {
            keepsOwnPlace = true;
            return this;
        }

        /// <summary>Groups that never show at the same time share a key and may take the same room (the first-play guide and the sail button).</summary>
        public string? share;

        public HudGroup(string name) => this.name = name;

        public HudGroup Shares(string key)
        {
            share = key;
            return this;
        }

        public HudGroup Piece(RectTransform? rt, Vector4 margin = default)
        {
            if (rt != null)
            {
                pieces.Add(rt);
                margins.Add(margin);
            }
            return this;
        }

        /// <summary>Adds a place: one anchor and position per piece, in order.</summary>
        public HudGroup Place(params (Vector2 anchor, Vector2 pos)[] where)
        {
            places.Add(where);
            return this;
        }
    }

    public HudGroup Group(string name)
    {
        var g = new HudGroup(name);
        groups.Add(g);
        return g;
    }

    protected override void LateUpdate()
    {
        if (transform is not RectTransform frame) return;
        Vector2 size = frame.rect.size;
        if (size == laidOutFor || size.x <= 0f || size.y <= 0f) return;
        LayOut(size);
    }

    /// <summary>Places every group for a canvas of <paramref name="size"/> units.</summary>
    public void LayOut(Vector2 size)
    {
        laidOutFor = size;
        placed.Clear();
        foreach (HudGroup g in groups)
        {
            int pick = g.places.Count - 1;
            for (int p = 0; p < g.places.Count; p++)
            {
                if (!Fits(g, p, size)) continue;
                pick = p;
                break;
            }
            if (pick < 0) continue;
            g.chosen = pick;
            for (int i = 0; i < g.pieces.Count && i < g.places[pick].Length; i++)
            {
                RectTransform rt = g.pieces[i];
                (Vector2 anchor, Vector2 pos) = g.places[pick][i];
                if (!g.keepsOwnPlace)
                {
                    rt.anchorMin = anchor;
                    rt.anchorMax = anchor;
                    rt.anchoredPosition = pos;
                }
                placed.Add((Footprint(g, i, anchor, pos, size), g.share));
            }
        }
    }

    private bool Fits(HudGroup g, int place, Vector2 size)
    {
        (Vector2 anchor, Vector2 pos)[] where = g.places[place];
        for (int i = 0; i < g.pieces.Count && i < where.Length; i++)
        {
            Rect r = Footprint(g, i, where[i].anchor, where[i].pos, size);
            if (r.xMin < 0f || r.yMin < 0f || r.xMax > size.x || r.yMax > size.y) return false;
            for (int k = 0; k < placed.Count; k++)
            {
                if (g.share != null && placed[k].share == g.share) continue;
                Rect o = placed[k].rect;
                if (r.xMin < o.xMax + gap && r.xMax > o.xMin - gap && r.yMin < o.yMax + gap && r.yMax > o.yMin - gap) return false;
            }
        }
        return true;
    }

    /// <summary>Where piece <paramref name="i"/> of a group would stand, margins included, in canvas units from the bottom left.</summary>
    private static Rect Footprint(HudGroup g, int i, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        RectTransform rt = g.pieces[i];
        Vector2 s = rt.sizeDelta;
        Vector2 pivotAt = new Vector2(anchor.x * size.x, anchor.y * size.y) + pos;
        Vector2 min = pivotAt - new Vector2(rt.pivot.x * s.x, rt.pivot.y * s.y);
        Vector4 m = g.margins[i];
        return Rect.MinMaxRect(min.x - m.x, min.y - m.y, min.x + s.x + m.z, min.y + s.y + m.w);
    }
}
