using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>The render settings of one quality level: what the host draws at and how rich the effects are.</summary>
public sealed class RenderQualityAsset
{
    public RenderQualityAsset(string name) { this.name = name; }

    public string name { get; }

    /// <summary>The 3D view is drawn at this share of the window's size and scaled to fit (0.1 to 2; above 1 it is drawn larger and scaled down).</summary>
    public float renderScale = 1f;

    /// <summary>Lighting is allowed past white and brought back by a filmic tone curve instead of being clipped.</summary>
    public bool supportsHDR;

    /// <summary>Share of each effect's particles that is emitted (bursts and streams alike).</summary>
    public float particleDensity = 1f;
}

/// <summary>
/// The quality levels of the game and the one in use. The game switches a weak machine to its low
/// level; the host reads the active level's render scale and HDR switch every frame, and particle
/// systems emit by its density. The levels belong to the current world; its reset brings back the
/// two stock levels with "High" in use.
/// </summary>
public static class QualitySettings
{
    /// <summary>One world's levels and the one in use: the stock "Low" (0) and "High" (1), with "High" in use.</summary>
    internal sealed class State
    {
        public readonly List<RenderQualityAsset> levels = new()
        {
            new RenderQualityAsset("Low") { renderScale = 0.7f, particleDensity = 0.35f },
            new RenderQualityAsset("High"),
        };
        public int current = 1;
    }

    private static State S => EngineWorld.Current.quality;

    /// <summary>The level names, by index.</summary>
    public static IReadOnlyList<string> names
    {
        get
        {
            List<RenderQualityAsset> levels = S.levels;
            var n = new string[levels.Count];
            for (int i = 0; i < levels.Count; i++) n[i] = levels[i].name;
            return n;
        }
    }

    public static int levelCount => S.levels.Count;

    /// <summary>The render settings in use.</summary>
    public static RenderQualityAsset renderPipeline
    {
        get
        {
            State s = S;
            return s.levels[s.current];
        }
    }

    public static int GetQualityLevel() => S.current;

    /// <summary>Switches to level <paramref name="index"/>; an index that is no level is reported and ignored.</summary>
    public static void SetQualityLevel(int index)
    {
        State s = S;
        if (index < 0 || index >= s.levels.Count)
        {
            Debug.LogWarning($"[QualitySettings] there is no quality level {index}");
            return;
        }
        s.current = index;
    }

    public static RenderQualityAsset GetRenderPipelineAssetAt(int index)
    {
        List<RenderQualityAsset> levels = S.levels;
        return levels[Math.Clamp(index, 0, levels.Count - 1)];
    }

    /// <summary>Share of particles emitted under the level in use.</summary>
    public static float particleDensity => renderPipeline.particleDensity;
}
