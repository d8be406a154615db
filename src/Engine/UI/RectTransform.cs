using SN = System.Numerics;

namespace Larkhollow.Engine.UI;

/// <summary>
/// Where an interface element sits: a rectangle placed by anchors on its parent's rectangle, a
/// pivot, an anchored position and a size, in canvas units. Panels, counters, fly icons and the
/// labels over trees all use it.
/// </summary>
/// <remarks>
/// <para><see cref="anchoredPosition"/>, <see cref="sizeDelta"/>, the anchors and the pivot are
/// the source of truth. From them the rect keeps the plain transform's <c>localPosition</c> (x, y)
/// equal to its pivot's place relative to the parent's pivot, and updates it (and its children's)
/// at once whenever any of them, or the parent's rectangle, changes. Scale, rotation and the z of
/// <c>localPosition</c> stay the transform's own.</para>
/// <para>Because a screen canvas's root sits at the screen centre scaled by the canvas scale
/// factor, <c>Transform.position</c> of anything on a screen canvas is its pivot in screen pixels
/// (origin bottom-left). Code that writes <c>position</c> or <c>localPosition</c> directly (a fly
/// icon moving to a counter, a damage text placed at a canvas position) simply moves the element:
/// the anchored position is re-derived from it the next time the rect is read or laid out.</para>
/// </remarks>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMinV = new(0.5f, 0.5f);
    private Vector2 anchorMaxV = new(0.5f, 0.5f);
    private Vector2 pivotV = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaV = new(100f, 100f);

    // Derived state. size is the rectangle's size; refAtSync the anchor reference point (in the
    // parent's space) used when localPosition was last written, and syncedLocal what was written,
    // so a direct write to localPosition can be told apart and turned into an anchored position.
    private Vector2 size = new(100f, 100f);
    private Vector2 refAtSync;
    private Vector2 syncedLocal;
    private Transform? syncedParent;
    private bool bound;

    /// <summary>Which edge <see cref="SetInsetAndSizeFromParentEdge"/> measures from.</summary>
    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    /// <summary>An axis of the rectangle.</summary>
    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public Vector2 anchorMin
    {
        get { EnsureSynced(); return anchorMinV; }
        set { EnsureSynced(); if (anchorMinV.Equals(value)) return; anchorMinV = value; OnAnchorsChanged(); }
    }

    public Vector2 anchorMax
    {
        get { EnsureSynced(); return anchorMaxV; }
        set { EnsureSynced(); if (anchorMaxV.Equals(value)) return; anchorMaxV = value; OnAnchorsChanged(); }
    }

    public Vector2 pivot
    {
        get { EnsureSynced(); return pivotV; }
        set
        {
            EnsureSynced();
            if (pivotV.Equals(value)) return;
            pivotV = value;
            ApplyPosition(ComputeRef());
            PropagateToChildren();
        }
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get { EnsureSynced(); return anchoredPos; }
        set { EnsureSynced(); anchoredPos = value; ApplyPosition(refAtSync); }
    }

    /// <summary>The size minus the distance between the anchors (the size itself when they meet).</summary>
    public Vector2 sizeDelta
    {
        get { EnsureSynced(); return sizeDeltaV; }
        set
        {
            EnsureSynced();
            if (sizeDeltaV.Equals(value)) return;
            sizeDeltaV = value;
            RefreshSize();
        }
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { EnsureSynced(); return anchoredPos - sizeDeltaV * pivotV; }
        set
        {
            Vector2 offset = value - offsetMin;
            Vector2 piv = pivotV;
            sizeDelta = sizeDeltaV - offset;
            anchoredPosition = anchoredPos + new Vector2(offset.x * (1f - piv.x), offset.y * (1f - piv.y));
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { EnsureSynced(); return anchoredPos + new Vector2(sizeDeltaV.x * (1f - pivotV.x), sizeDeltaV.y * (1f - pivotV.y)); }
        set
        {
            Vector2 offset = value - offsetMax;
            Vector2 piv = pivotV;
            sizeDelta = sizeDeltaV + offset;
            anchoredPosition = anchoredPos + offset * piv;
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect rect
    {
        get
        {
            EnsureSynced();
            return new Rect(-pivotV.x * size.x, -pivotV.y * size.y, size.x, size.y);
        }
    }

    public void SetSizeWithCurrentAnchors(Axis axis, float value)
    {
        EnsureSynced();
        Vector2 parentSize = ParentSize();
        Vector2 sd = sizeDeltaV;
        if (axis == Axis.Horizontal) sd.x = value - parentSize.x * (anchorMaxV.x - anchorMinV.x);
        else sd.y = value - parentSize.y * (anchorMaxV.y - anchorMinV.y);
        sizeDelta = sd;
    }

    /// <summary>Anchors to one parent edge, <paramref name="inset"/> units in, with the given size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float value)
    {
        EnsureSynced();
        bool horizontal = edge is Edge.Left or Edge.Right;
        float anchor = edge is Edge.Top or Edge.Right ? 1f : 0f;
        Vector2 aMin = anchorMinV, aMax = anchorMaxV, sd = sizeDeltaV, ap = anchoredPos;
        if (horizontal)
        {
            aMin.x = aMax.x = anchor;
            sd.x = value;
            ap.x = anchor == 0f ? inset + value * pivotV.x : -inset - value * (1f - pivotV.x);
        }
        else
        {
            aMin.y = aMax.y = anchor;
            sd.y = value;
            ap.y = anchor == 0f ? inset + value * pivotV.y : -inset - value * (1f - pivotV.y);
        }
        anchorMinV = aMin;
        anchorMaxV = aMax;
        sizeDeltaV = sd;
        anchoredPos = ap;
        RefreshSize();
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (at least 4) with the rectangle's corners in world space:
    /// bottom-left, top-left, top-right, bottom-right. On a screen canvas these are screen pixels.
    /// </summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        Rect r = rect;
        SN.Matrix4x4 m = localToWorldMatrix;
        corners[0] = SN.Vector3.Transform(new SN.Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = SN.Vector3.Transform(new SN.Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = SN.Vector3.Transform(new SN.Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = SN.Vector3.Transform(new SN.Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The corners in the rect's own space, in the same order as <see cref="GetWorldCorners"/>.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        Rect r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0f);
        corners[1] = new Vector3(r.xMin, r.yMax, 0f);
        corners[2] = new Vector3(r.xMax, r.yMax, 0f);
        corners[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    public void ForceUpdateRectTransforms() => EnsureSynced();

    protected override void OnParentChanged() => Rebind();

    /// <summary>Brings derived state up to date: a new parent, or a direct write to localPosition.</summary>
    internal void EnsureSynced()
    {
        if (parent is RectTransform prt && (!prt.bound || !ReferenceEquals(prt.parent, prt.syncedParent))) prt.EnsureSynced();
        if (!bound || !ReferenceEquals(parent, syncedParent))
        {
            Rebind();
            return;
        }
        Vector3 lp = localPosition;
        if (lp.x != syncedLocal.x || lp.y != syncedLocal.y)
        {
            anchoredPos = new Vector2(lp.x - refAtSync.x, lp.y - refAtSync.y);
            syncedLocal = new Vector2(lp.x, lp.y);
        }
    }

    internal Vector2 sizeNoSync => size;

    private void Rebind()
    {
        Vector3 lp = localPosition;
        // Reparented without keeping the world pose (the transform left localPosition alone):
        // the anchored layout carries over. Otherwise the transform moved localPosition to keep
        // the element where it was on screen, and the anchored position follows from that.
        bool keepAnchored = bound && lp.x == syncedLocal.x && lp.y == syncedLocal.y;
        bound = true;
        syncedParent = parent;
        size = ComputeSize();
        Vector2 r = ComputeRef();
        if (keepAnchored)
        {
            ApplyPosition(r);
        }
        else
        {
            anchoredPos = new Vector2(lp.x - r.x, lp.y - r.y);
            refAtSync = r;
            syncedLocal = new Vector2(lp.x, lp.y);
        }
        PropagateToChildren();
    }

    private void OnAnchorsChanged()
    {
        Vector2 old = size;
        size = ComputeSize();
        ApplyPosition(ComputeRef());
        if (!old.Equals(size)) PropagateToChildren();
    }

    private void RefreshSize()
    {
        Vector2 old = size;
        size = ComputeSize();
        ApplyPosition(ComputeRef());
        if (!old.Equals(size)) PropagateToChildren();
    }

    private void OnParentRectChanged()
    {
        if (!bound || !ReferenceEquals(parent, syncedParent))
        {
            Rebind();
            return;
        }
        EnsureSynced();
        Vector2 old = size;
        size = ComputeSize();
        ApplyPosition(ComputeRef());
        if (!old.Equals(size)) PropagateToChildren();
    }

    private void PropagateToChildren()
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform c) c.OnParentRectChanged();
        }
    }

    private Vector2 ParentSize() => parent is RectTransform p ? p.size : Vector2.zero;

    private Vector2 ComputeSize()
    {
        Vector2 ps = ParentSize();
        return new Vector2(sizeDeltaV.x + ps.x * (anchorMaxV.x - anchorMinV.x), sizeDeltaV.y + ps.y * (anchorMaxV.y - anchorMinV.y));
    }

    /// <summary>The anchor reference point in the parent's space (relative to the parent's pivot).</summary>
    private Vector2 ComputeRef()
    {
        if (parent is not RectTransform p) return Vector2.zero;
        Vector2 ps = p.size, pp = p.pivotV;
        float rx = anchorMinV.x + (anchorMaxV.x - anchorMinV.x) * pivotV.x;
        float ry = anchorMinV.y + (anchorMaxV.y - anchorMinV.y) * pivotV.y;
        return new Vector2(ps.x * (rx - pp.x), ps.y * (ry - pp.y));
    }

    private void ApplyPosition(Vector2 r)
    {
        refAtSync = r;
        Vector3 lp = localPosition;
        float x = r.x + anchoredPos.x, y = r.y + anchoredPos.y;
        if (lp.x != x || lp.y != y) localPosition = new Vector3(x, y, lp.z);
        syncedLocal = new Vector2(x, y);
    }
}
