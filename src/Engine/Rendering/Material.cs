using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>Whether a material is drawn solid or blended after the solid pass.</summary>
public enum RenderMode
{
    Opaque,
    Transparent,
}

/// <summary>How a surface looks: colour, transparency, an optional texture and named float properties.</summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();

    public Material() { }

    public Material(Color color, string name = "Material")
    {
        this.color = color;
        this.name = name;
    }

    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        renderMode = source.renderMode;
        mainTexture = source.mainTexture;
        unlit = source.unlit;
        emission = source.emission;
        renderQueue = source.renderQueue;
        background = source.background;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    public string name = "Material";
    public Color color = Color.white;
    public RenderMode renderMode = RenderMode.Opaque;
    public Texture2D? mainTexture;
    /// <summary>Drawn without lighting (effects, markers).</summary>
    public bool unlit;
    public Color emission = Color.black;

    /// <summary>The queue of ordinary see-through things.</summary>
    public const int TransparentQueue = 3000;

    /// <summary>
    /// Where a see-through material draws among the others: lower queues first, and within a queue the
    /// farthest first. Flat things on the ground that only darken it (blob shadows), whose order among
    /// themselves changes nothing, go below <see cref="TransparentQueue"/>, so they draw together, in one
    /// go, under everything else see-through.
    /// </summary>
    public int renderQueue = TransparentQueue;
    /// <summary>Drawn first, behind everything else, without fog and without writing depth: the sky around the camera.</summary>
    public bool background;

    public bool isTransparent => renderMode == RenderMode.Transparent || color.a < 0.999f;

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out float v) ? v : 0f;
    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property) || property == "_Color";

    public void SetColor(string property, Color value)
    {
        if (property == "_Color") color = value;
        else colors[property] = value;
    }

    public Color GetColor(string property) => property == "_Color" ? color : colors.TryGetValue(property, out Color c) ? c : Color.black;
}
