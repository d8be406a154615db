using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Holds the mesh a renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}

/// <summary>Something the host draws in the 3D pass.</summary>
public abstract class Renderer : Component
{
    private Material? shared;
    private bool ownsMaterial;
    private bool isEnabled = true;

    public bool enabled
    {
        get => isEnabled;
        set => isEnabled = value;
    }

    public bool isVisibleInHierarchy => isEnabled && !destroyed && gameObject.activeInHierarchy;

    /// <summary>The material shared with every renderer that uses it.</summary>
    public Material? sharedMaterial
    {
        get => shared;
        set { shared = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own copy of its material, made on first use (so changing it affects this renderer only).</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                shared = shared is null ? new Material() : new Material(shared);
                ownsMaterial = true;
            }
            return shared!;
        }
        set { shared = value; ownsMaterial = true; }
    }

    public bool castShadows = true;

    /// <summary>Lays a flat shadow of its own shape on the ground, cast by the sun (trees and characters).</summary>
    public bool dropsShadow;

    /// <summary>
    /// Drawn as a soft silhouette wherever something else stands in front of it (the hero behind a
    /// tent, a boat or his own pack), so the one the player steers never disappears.
    /// </summary>
    public bool showThroughOccluders;
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its material.</summary>
public sealed class MeshRenderer : Renderer
{
    private static ActiveSet<MeshRenderer> all => EngineWorld.Current.renderers;
    private MeshFilter? filter;

    /// <summary>Every renderer on an active object, in registration order (the host's draw list).</summary>
    public static IReadOnlyList<MeshRenderer> allRenderers => all.Items;

    public Mesh? mesh => (filter ??= GetComponent<MeshFilter>())?.sharedMesh;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) all.Add(this);
        else all.Remove(this);
    }
}
