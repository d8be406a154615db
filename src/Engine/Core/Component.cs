using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>A piece of behaviour or data attached to a game object.</summary>
public abstract class Component : Object
{
    private GameObject? owner;

    public GameObject gameObject => owner!;
    public Transform transform => owner!.transform;

    public override string name { get => owner?.name ?? string.Empty; set { if (owner is not null) owner.name = value; } }
    public string tag { get => gameObject.tag; set => gameObject.tag = value; }
    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal void Attach(GameObject go) => owner = go;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        gameObject.CollectComponentsInChildren(results, includeInactive);
    }

    /// <summary>Called when the owner is attached; engine subsystems (physics, rendering) register here.</summary>
    internal virtual void OnAttached() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes.</summary>
    internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Called when the owner's world pose changes, for subsystems that cache it.</summary>
    internal virtual void OnTransformChanged() { }

    internal override void DestroyNow()
    {
        if (destroyed) return;
        if (this is Transform) return;
        owner?.RemoveComponentNow(this);
    }

    internal void MarkDestroyed() => destroyed = true;
}
