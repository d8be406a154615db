using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>The shape of a light: the scene's sun is directional.</summary>
public enum LightType
{
    Directional,
    Point,
}

/// <summary>A light. The host draws with the first directional light plus the ambient colour.</summary>
public sealed class Light : Behaviour
{
    private static readonly ActiveSet<Light> all = new();

    public LightType type = LightType.Directional;
    public Color color = Color.white;
    public float intensity = 1f;
    public float range = 10f;

    public static IReadOnlyList<Light> allLights => all.Items;

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) all.Add(this);
        else all.Remove(this);
    }

    internal static void ResetAll() => all.Clear();
}

/// <summary>Scene-wide look: ambient light and fog.</summary>
public static class RenderSettings
{
    public static Color ambientLight = new(0.45f, 0.47f, 0.52f);
    public static bool fog;
    public static Color fogColor = new(0.6f, 0.75f, 0.85f);
    public static float fogDensity = 0.01f;
}
