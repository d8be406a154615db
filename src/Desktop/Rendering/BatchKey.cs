using System;
using System.Runtime.CompilerServices;
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Rendering;

/// <summary>What must match for two renderers to share one instanced draw.</summary>
internal readonly struct BatchKey : IEquatable<BatchKey>
{
    public readonly Mesh mesh;
    public readonly Texture2D? texture;
    public readonly bool unlit;
    public readonly bool transparent;
    public readonly Color emission;

    /// <summary>Share of pixels left out for a see-through (dithered) look, 0 for solid.</summary>
    public readonly float dither;

    /// <summary>Also drawn as a silhouette where something stands in front of it (see <see cref="Engine.Renderer.showThroughOccluders"/>).</summary>
    public readonly bool silhouette;

    /// <summary>Drawn first, behind everything, without fog or depth writes (see <see cref="Engine.Material.background"/>).</summary>
    public readonly bool background;

    /// <summary>Also drawn flattened onto the ground as its shadow (see <see cref="Engine.Renderer.dropsShadow"/>).</summary>
    public readonly bool shadow;

    public BatchKey(Mesh mesh, Texture2D? texture, bool unlit, bool transparent, Color emission, float dither = 0f, bool silhouette = false, bool background = false, bool shadow = false)
    {
        this.shadow = shadow;
        this.background = background;
        this.dither = dither;
        this.silhouette = silhouette;
        this.mesh = mesh;
        this.texture = texture;
        this.unlit = unlit;
        this.transparent = transparent;
        this.emission = emission;
    }

    public bool Equals(BatchKey o)
        => ReferenceEquals(mesh, o.mesh) && ReferenceEquals(texture, o.texture) && unlit == o.unlit && transparent == o.transparent && emission == o.emission && dither == o.dither && silhouette == o.silhouette && background == o.background && shadow == o.shadow;

    public override bool Equals(object? obj) => obj is BatchKey k && Equals(k);

    public override int GetHashCode()
        => HashCode.Combine(RuntimeHelpers.GetHashCode(mesh), texture is null ? 0 : RuntimeHelpers.GetHashCode(texture), unlit, transparent);
}
