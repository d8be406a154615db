/*
 * Keeps each object's local pose and its place in the hierarchy, and derives the world pose from
 * them on demand. Pose setters write the local fields and call MarkDirty, which flags the
 * transform and its descendants; the next read of a world value calls EnsureWorld, which works up
 * through the parents and caches the result. A transform is linked from two sides, its own parent
 * field and either the parent's child list or the scene's root list, and SetParent changes both
 * together. World setters convert through the parent and end in the local setters, so the local
 * pose remains the source of truth.
 */
using System;
using System.Collections.Generic;
using SN = System.Numerics;

namespace Larkhollow.Engine;

/// <summary>Where a game object is: local pose relative to its parent, and the derived world pose.</summary>
public class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.identity;
    private Vector3 localScl = Vector3.one;
    private Transform? parentTransform;
    /// <summary>
    /// The order here is the sibling order, which Find and GetSiblingIndex rely on.
    /// </summary>
    internal readonly List<Transform> children = new();

    // World pose cache. Invariant: a dirty transform has only dirty descendants.
    private bool worldDirty = true;
    /// <summary>
    /// Valid only while worldDirty is false, as is worldRot; read both after EnsureWorld.
    /// </summary>
    private SN.Matrix4x4 worldMatrix;
    private Quaternion worldRot;

    /// <summary>
    /// Raised by MarkDirty and never cleared in this class, so a reader that wants to notice the
    /// next change sets it back to false.
    /// </summary>
    public bool hasChanged { get; set; }

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalized on the way in, so that rounding does not build up when Rotate multiplies onto
        // the stored value again and again.
        set { localRot = value.normalized; MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => localRot.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            if (parentTransform is null) return localPos;
            EnsureWorld();
            return new Vector3(worldMatrix.M41, worldMatrix.M42, worldMatrix.M43);
        }
        // The parent's inverse matrix turns the world point into a local one. Under an unrotated
        // parent at (10, 0, 0) with scale 2, setting (12, 0, 0) stores (1, 0, 0).
        set => localPosition = parentTransform is null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (parentTransform is null) return localRot;
            EnsureWorld();
            return worldRot;
        }
        // Undoes the product in EnsureWorld, where world = parent × local, so local =
        // inverse(parent) × world.
        set => localRotation = parentTransform is null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>
    /// Multiplies the local scales up the chain, axis by axis, and leaves rotations out. Below a
    /// rotated parent with uneven scale it can therefore differ from the stretch held in the
    /// matrix.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            Vector3 s = localScl;
            for (Transform? p = parentTransform; p is not null; p = p.parentTransform) s = Vector3.Scale(s, p.localScl);
            return s;
        }
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        // Replaces the whole rotation with the one that carries the world X axis onto the value;
        // the earlier roll about that axis is not kept.
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    /// <summary>Local-to-world matrix in row-vector form (a point p maps to p × M).</summary>
    public SN.Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return worldMatrix;
        }
    }

    /// <summary>
    /// Inverted afresh on each read, not cached; a caller converting many points should read it
    /// once.
    /// </summary>
    public SN.Matrix4x4 worldToLocalMatrix
    {
        get
        {
            SN.Matrix4x4.Invert(localToWorldMatrix, out SN.Matrix4x4 inv);
            return inv;
        }
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform is not null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IEnumerable<Transform> Children() => children;

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentTransform) return;
        // A loop in the parent chain would keep root, lossyScale and IsChildOf from ever ending.
        if (newParent is not null && (newParent == this || newParent.IsChildOf(this)))
        {
            Debug.LogError($"Cannot parent {name} under its own descendant {newParent.name}");
            return;
        }
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // The world pose has to be read before the links change, since these getters go through
        // the current parent.
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        GameObject go = gameObject;
        if (parentTransform is not null) parentTransform.children.Remove(this);
        else go.scene?.rootObjects.Remove(go);

        parentTransform = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            SceneManager.SetSceneRecursive(go, newParent.gameObject.scene);
        }
        else
        {
            // A detached object stays in the scene it was in, and joins the active one only if it
            // had none.
            Scene? s = go.scene ?? SceneManager.GetActiveScene();
            SceneManager.SetSceneRecursive(go, s);
            s.rootObjects.Add(go);
        }

        // Writes the fields directly rather than through the setters, leaving a single MarkDirty
        // for the end.
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPos = wp;
                localRot = wr;
                localScl = ws;
            }
            else
            {
                localPos = newParent.InverseTransformPoint(wp);
                localRot = (Quaternion.Inverse(newParent.rotation) * wr).normalized;
                Vector3 ps = newParent.lossyScale;
                localScl = new Vector3(Div(ws.x, ps.x), Div(ws.y, ps.y), Div(ws.z, ps.z));
            }
        }
        worldDirty = false;
        // Needed even when the local pose was left alone, because the same local values under
        // another parent give another world pose.
        MarkDirty(force: true);
        OnParentChanged();
        go.RefreshActiveInHierarchy();
    }

    /// <summary>
    /// A divisor near zero leaves the value undivided instead of giving a huge or infinite scale:
    /// Div(6, 2) is 3, Div(6, 0) is 6.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Called after this transform moved to another parent (UI rects re-resolve their canvas).</summary>
    protected virtual void OnParentChanged() { }

    /// <summary>
    /// A transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t.parentTransform)
        {
            if (t == other) return true;
        }
        return false;
    }

    public int GetSiblingIndex()
        => parentTransform is null ? (gameObject.scene?.rootObjects.IndexOf(gameObject) ?? 0) : parentTransform.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform is null)
        {
            List<GameObject>? roots = gameObject.scene?.rootObjects;
            if (roots is null) return;
            roots.Remove(gameObject);
            roots.Insert(Math.Clamp(index, 0, roots.Count), gameObject);
            return;
        }
        List<Transform> list = parentTransform.children;
        list.Remove(this);
        // Clamped against the count after removal, so the last place is reachable: moving A to 2
        // in [A, B, C] leaves [B, C], and inserting at 2 gives [B, C, A].
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Called when draw order among siblings changed (UI).</summary>
    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        // Each name is sought among direct children only, so a grandchild needs its full path. The
        // first match is final: with two children named A, "A/B" looks only under the first.
        Transform? cur = this;
        foreach (string part in path.Split('/'))
        {
            if (cur is null) return null;
            Transform? next = null;
            foreach (Transform c in cur.children)
            {
                if (c.name == part) { next = c; break; }
            }
            cur = next;
        }
        return cur;
    }

    public void DetachChildren()
    {
        // Runs backwards because SetParent removes the child from this list. The children
        // therefore join the scene's roots last one first.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>
    /// Applies scale, rotation and position; TransformVector leaves out position, and
    /// TransformDirection only rotates. At (10, 0, 0) with scale 2 and no rotation, (1, 0, 0)
    /// becomes (12, 0, 0), (2, 0, 0) and (1, 0, 0) in turn.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => SN.Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => SN.Vector3.Transform(p, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 d) => rotation * d;

    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    public Vector3 TransformVector(Vector3 v) => SN.Vector3.TransformNormal(v, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => SN.Vector3.TransformNormal(v, worldToLocalMatrix);

    public void Translate(Vector3 delta) => Translate(delta, Space.Self);

    public void Translate(Vector3 delta, Space relativeTo)
        => position += relativeTo == Space.World ? delta : TransformDirection(delta);

    public void Translate(float x, float y, float z) => Translate(new Vector3(x, y, z), Space.Self);

    public void Rotate(Vector3 eulers) => Rotate(eulers, Space.Self);

    public void Rotate(Vector3 eulers, Space relativeTo)
    {
        Quaternion q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z), Space.Self);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRot * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        // Swings the offset from the pivot: (3, 0, 0) turned 180° about Y around (1, 0, 0) has
        // offset (2, 0, 0), which becomes (-2, 0, 0), and lands at (-1, 0, 0).
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 dir = worldPosition - position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation stays as it
        // is.
        if (dir.sqrMagnitude < 1e-12f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    private void MarkDirty(bool force = false)
    {
        hasChanged = true;
        // Before the early return: a sleeping collider's transform is clean when it falls asleep, so the
        // first change to it or above it after that always reaches this line.
        if (gameObject.collidersAsleep > 0) PhysicsWorld.Current.Wake(gameObject);
        // Stopping here relies on the invariant that everything below is dirty already; it makes
        // repeated moves between reads cheap.
        if (worldDirty && !force) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    private void EnsureWorld()
    {
        if (!worldDirty) return;
        // Row-vector order: scale applies first, then rotation, then translation, and the parent's
        // matrix after all three.
        SN.Matrix4x4 local = SN.Matrix4x4.CreateScale(localScl)
            * SN.Matrix4x4.CreateFromQuaternion(localRot)
            * SN.Matrix4x4.CreateTranslation(localPos);
        if (parentTransform is null)
        {
            worldMatrix = local;
            worldRot = localRot;
        }
        else
        {
            // Reading the parent's matrix cleans the parent first, so no transform is marked clean
            // below a dirty one.
            worldMatrix = local * parentTransform.localToWorldMatrix;
            worldRot = (parentTransform.rotation * localRot).normalized;
        }
        worldDirty = false;
    }

    /// <summary>Copies pose and hierarchy from the transform this one replaces.</summary>
    internal void TakeOver(Transform old)
    {
        localPos = old.localPos;
        localRot = old.localRot;
        localScl = old.localScl;
        parentTransform = old.parentTransform;
        if (parentTransform is not null)
        {
            int i = parentTransform.children.IndexOf(old);
            // Takes the old transform's own slot, which keeps the sibling order.
            parentTransform.children[i] = this;
        }
        foreach (Transform c in old.children)
        {
            children.Add(c);
            c.parentTransform = this;
        }
        old.children.Clear();
        old.parentTransform = null;
        // Forced because a new transform starts out dirty: without it the early return would leave
        // the adopted children marked clean below a dirty parent.
        MarkDirty(force: true);
    }

    internal void DetachForDestroy()
    {
        // Shortens the parent's child list, so a caller looping over that list must allow for it.
        // The scene's root list is not touched.
        parentTransform?.children.Remove(this);
        parentTransform = null;
    }
}

/// <summary>Which frame a translation or rotation is expressed in.</summary>
public enum Space
{
    World = 0,
    Self = 1,
}
