/*
 * Keeps a node's components and its place in the hierarchy in step with one derived fact, whether
 * the node is active, and runs the matching hooks when that changes. RefreshActiveInHierarchy
 * works the fact out from the node's own flag, its construction and destruction state and its
 * parent's cached result, then passes a change on to the children. Components join through
 * AddComponentInstance and leave through RemoveComponentNow or DestroyNow, which tear behaviours
 * down before marking them destroyed. Lookups walk the live component and child lists on each call
 * and skip destroyed components.
 */
using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// A thing in a scene: a named node with a transform, a tag, a layer, an active flag and components.
/// </summary>
public sealed class GameObject : Object
{
    /// <summary>
    /// Kept in the order added, which is also the wake order. The constructor puts the transform
    /// first, and ReplaceTransform swaps it in place.
    /// </summary>
    internal readonly List<Component> components = new(4);
    private Transform ownTransform;
    private bool activeSelfFlag = true;
    /// <summary>
    /// Cached result of the last refresh. Children read their parent's copy, so a parent's must be
    /// up to date before theirs is worked out.
    /// </summary>
    private bool activeInHierarchyFlag;
    /// <summary>
    /// While set, a refresh always yields inactive, so components can be added without waking until
    /// EndConstruction.
    /// </summary>
    internal bool constructing;
    internal Scene? scene;
    /// <summary>
    /// What the interface's walk needs to know of this object's components (see <c>UiRoles</c>), worked
    /// out at the first walk and forgotten whenever a component is added, swapped or removed; -1 until known.
    /// </summary>
    internal int uiRoles = -1;
    /// <summary>How many of this object's colliders sleep: resting in the physics grid, not looked at until the transform moves.</summary>
    internal int collidersAsleep;

    public string tag = "Untagged";
    private int layerIndex;

    public GameObject() : this("New Game Object") { }

    public GameObject(string name) : this(name, null) { }

    /// <summary>
    /// The transform is in place before the listed types are added, so a specialised transform
    /// among them has something to take over from. A null list means no extra components.
    /// </summary>
    public GameObject(string name, params Type[]? componentTypes)
    {
        this.name = name;
        ownTransform = new Transform();
        ownTransform.Attach(this);
        components.Add(ownTransform);
        constructing = Prefab.IsBuilding;
        if (constructing) Prefab.NoteCreated(this);
        SceneManager.AdoptNewRoot(this);
        // Set directly, with no hooks run: a new object is switched on and has no parent, so only
        // construction can hold it inactive. It comes before the component types, which therefore
        // wake as they are added to a live object.
        activeInHierarchyFlag = !constructing;
        if (componentTypes is not null)
        {
            foreach (Type t in componentTypes) AddComponent(t);
        }
    }

    public Transform transform => ownTransform;
    public GameObject gameObject => this;
    public bool activeSelf => activeSelfFlag;
    public bool activeInHierarchy => activeInHierarchyFlag && !destroyed;
    public Scene? Scene => scene;

    public int layer
    {
        get => layerIndex;
        // An out-of-range value throws before the assignment, so the old layer stays.
        set => layerIndex = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// Under an inactive parent only the object's own flag changes: the refresh finds the derived
    /// state still false and runs no hooks. The flag takes effect when the parent becomes active.
    /// </summary>
    public void SetActive(bool value)
    {
        if (activeSelfFlag == value || destroyed) return;
        activeSelfFlag = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>Re-derives active-in-hierarchy for this subtree and runs the matching enable/disable callbacks.</summary>
    internal void RefreshActiveInHierarchy()
    {
        Transform? p = ownTransform.parent;
        bool now = activeSelfFlag && !constructing && !destroyed && (p is null || p.gameObject.activeInHierarchyFlag);
        // Children depend on this object only through the cached flag, so no change here means
        // none below. When a parent is switched on, a child whose own flag is off stops the
        // descent, and its subtree stays asleep.
        if (now == activeInHierarchyFlag)
        {
            return;
        }
        // Stored before any hook or child runs, because the children's refresh reads it and hooks
        // may query it.
        activeInHierarchyFlag = now;
        if (now)
        {
            // Parents wake before children; components in the order they were added.
            for (int i = 0; i < components.Count; i++)
            {
                // Indexed rather than enumerated, because a hook that adds a component changes the
                // list, and a foreach would throw.
                Component c = components[i];
                if (c.destroyed) continue;
                // This hook comes before Activate here and after Deactivate on the way down, so it
                // brackets the time a behaviour is active.
                c.OnHierarchyActiveChanged(true);
                if (c is MonoBehaviour mb) mb.Activate();
            }
            var kids = ownTransform.children;
            for (int i = 0; i < kids.Count; i++) kids[i].gameObject.RefreshActiveInHierarchy();
        }
        else
        {
            // The reverse of waking: children go to sleep before this object's own components.
            var kids = ownTransform.children;
            for (int i = 0; i < kids.Count; i++) kids[i].gameObject.RefreshActiveInHierarchy();
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c.destroyed) continue;
                if (c is MonoBehaviour mb) mb.Deactivate();
                c.OnHierarchyActiveChanged(false);
            }
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        // Passing this check is not enough: creation also needs a public parameterless
        // constructor, and throws for a type without one or an abstract type.
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>
    /// Both AddComponent overloads end here. On an inactive object, or one under construction, the
    /// component is attached but not woken; RefreshActiveInHierarchy wakes it later.
    /// </summary>
    private Component AddComponentInstance(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed object {name}");
        if (c is Transform t)
        {
            ReplaceTransform(t);
            return t;
        }
        c.Attach(this);
        components.Add(c);
        // Forgotten before the hooks below, so an interface walk started from one counts the new
        // component.
        uiRoles = -1;
        c.OnAttached();
        if (activeInHierarchy)
        {
            c.OnHierarchyActiveChanged(true);
            if (c is MonoBehaviour mb) mb.Activate();
        }
        return c;
    }

    /// <summary>Swaps the plain transform for a specialised one (a UI rect), keeping pose, parent and children.</summary>
    private void ReplaceTransform(Transform t)
    {
        if (ownTransform.GetType() == t.GetType()) return;
        Transform old = ownTransform;
        t.Attach(this);
        t.TakeOver(old);
        // Reusing the old index leaves the order of the other components unchanged.
        components[components.IndexOf(old)] = t;
        uiRoles = -1;
        ownTransform = t;
        // The old transform has left the list by now; the mark tells code still holding a
        // reference that it is gone.
        old.MarkDestroyed();
    }

    /// <summary>
    /// Returns the first match in the order added, and T may be a base class or an interface.
    /// Destroyed components are skipped because they stay in the list while DestroyNow runs.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? c = GetComponent<T>();
        // The out value is null when the result is false, despite its non-nullable type.
        component = c!;
        return c is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Searches depth first, starting with this object, so a match deep under the first child wins
    /// over one directly on the second. An inactive object hides its whole subtree unless
    /// includeInactive is set.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        var kids = ownTransform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            T? found = kids[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Appends parents before children and does not clear the list, so one list can gather several
    /// subtrees.
    /// </summary>
    internal void CollectComponentsInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (destroyed || (!includeInactive && !activeInHierarchy)) return;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].destroyed) into.Add(t);
        }
        var kids = ownTransform.children;
        for (int i = 0; i < kids.Count; i++) kids[i].gameObject.CollectComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = ownTransform; t is not null; t = t.parent)
        {
            // Starts with this object itself. An inactive one is passed over but the climb goes
            // on, so a switched-off child can still find a component on its active parent.
            if (!t.gameObject.activeInHierarchy) continue;
            T? c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// Finds active objects only, by exact, case-sensitive name. The first match wins, scene by
    /// scene and depth first within each root.
    /// </summary>
    public static GameObject? Find(string name)
    {
        foreach (Scene s in SceneManager.AllScenes())
        {
            foreach (GameObject root in s.rootObjects)
            {
                GameObject? g = FindIn(root, name);
                if (g is not null) return g;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject go, string name)
    {
        // Everything below an inactive object is inactive too, so the branch can be dropped whole.
        if (!go.activeInHierarchy) return null;
        if (go.name == name) return go;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject? g = FindIn(kids[i].gameObject, name);
            if (g is not null) return g;
        }
        return null;
    }

    public static GameObject? FindWithTag(string tag) => FindGameObjectWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag)
    {
        foreach (Scene s in SceneManager.AllScenes())
        {
            foreach (GameObject root in s.rootObjects)
            {
                GameObject? g = FindTagIn(root, tag);
                if (g is not null) return g;
            }
        }
        return null;
    }

    /// <summary>
    /// Parents come before their children in the result, and no match gives an empty array, not
    /// null.
    /// </summary>
    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (Scene s in SceneManager.AllScenes())
        {
            foreach (GameObject root in s.rootObjects) CollectTag(root, tag, list);
        }
        return list.ToArray();
    }

    private static GameObject? FindTagIn(GameObject go, string tag)
    {
        if (!go.activeInHierarchy) return null;
        if (go.tag == tag) return go;
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++)
        {
            GameObject? g = FindTagIn(kids[i].gameObject, tag);
            if (g is not null) return g;
        }
        return null;
    }

    private static void CollectTag(GameObject go, string tag, List<GameObject> into)
    {
        if (!go.activeInHierarchy) return;
        if (go.tag == tag) into.Add(go);
        var kids = go.transform.children;
        for (int i = 0; i < kids.Count; i++) CollectTag(kids[i].gameObject, tag, into);
    }

    /// <summary>
    /// Teardown runs before the mark, so the behaviour's last code still sees itself as live. A
    /// second call for the same component does nothing.
    /// </summary>
    internal void RemoveComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c is MonoBehaviour mb) mb.Teardown();
        // Marked first, so every registry the component leaves sees it as gone, not as still live and active.
        c.MarkDestroyed();
        // A component on an inactive object is not registered as active, so it has nothing to
        // leave.
        if (activeInHierarchy) c.OnHierarchyActiveChanged(false);
        components.Remove(c);
        uiRoles = -1;
    }

    internal override void DestroyNow()
    {
        if (destroyed) return;
        // Children first so that a parent's OnDestroy still sees a consistent hierarchy above it.
        var kids = ownTransform.children;
        // Walked from the end, so a child that leaves the list as it is destroyed does not shift
        // those still to be visited.
        for (int i = kids.Count - 1; i >= 0; i--) kids[i].gameObject.DestroyNow();
        // Read once before any teardown runs, so each component below is judged by the same state.
        bool wasActive = activeInHierarchy;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            Component c = components[i];
            if (c.destroyed) continue;
            if (c is MonoBehaviour mb) mb.Teardown();
            // Marked before it leaves the engine's registries (animation, navigation, interface), which keep
            // anything not yet destroyed and still active: a destroyed island must not stay reachable from them.
            c.MarkDestroyed();
            if (wasActive) c.OnHierarchyActiveChanged(false);
        }
        // Also marks a component appended during a teardown, which lands behind the index the loop
        // has already passed.
        foreach (Component c in components) c.MarkDestroyed();
        ownTransform.DetachForDestroy();
        scene?.rootObjects.Remove(this);
        scene = null;
        // Set only after all teardowns, so their code can still query this object as existing.
        destroyed = true;
        activeInHierarchyFlag = false;
    }

    /// <summary>Finishes construction of a templated object: it becomes live and its components wake.</summary>
    internal void EndConstruction()
    {
        // The flag must be cleared before the refresh, which treats an object under construction
        // as inactive. An object destroyed while being built is never woken. If the parent is
        // still inactive, nothing wakes here, and the parent's own refresh reaches this object
        // later.
        if (!constructing) return;
        constructing = false;
        if (destroyed) return;
        RefreshActiveInHierarchy();
    }
}
