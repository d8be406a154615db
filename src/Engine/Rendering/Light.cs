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
    private static ActiveSet<Light> all => EngineWorld.Current.lights;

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
}

/// <summary>Scene-wide look: ambient light and fog.</summary>
public static class RenderSettings
{
    /// <summary>The look one world's scene asked for.</summary>
    internal sealed class State
    {
        public Color ambientLight = new(0.45f, 0.47f, 0.52f);
        public bool fog;
        public Color fogColor = new(0.6f, 0.75f, 0.85f);
        public float fogDensity = 0.01f;
    }

    private static State S => EngineWorld.Current.renderSettings;

    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    public static bool fog { get => S.fog; set => S.fog = value; }
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
}
