using System;
using System.Collections.Generic;

namespace Larkhollow.Engine;

/// <summary>
/// A set of the 32 object layers, used by ray casts, overlap queries, characters and trigger
/// relays to pick which objects count. Layer names are a table of the world: the defaults below,
/// plus any the game names as it builds its scenes (for example 8 "Ground"); a world's reset goes
/// back to the defaults.
/// </summary>
[Serializable]
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    private static string[] names => EngineWorld.Current.layerNames;

    /// <summary>A fresh table of the built-in names.</summary>
    internal static string[] DefaultNames()
    {
        var n = new string[32];
        Fill(n);
        return n;
    }

    private static void Fill(string[] n)
    {
        Array.Fill(n, string.Empty);
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
    }

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the mask includes <paramref name="layer"/>.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>The index of the named layer, or -1.</summary>
    public static int NameToLayer(string layerName)
    {
        string[] names = LayerMask.names;
        for (int i = 0; i < 32; i++)
        {
            if (names[i].Length > 0 && names[i] == layerName) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] : string.Empty;

    /// <summary>Names (or, with an empty name, un-names) a layer.</summary>
    public static void SetLayerName(int layer, string layerName)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer), "layer must be 0..31");
        names[layer] = layerName ?? string.Empty;
    }

    /// <summary>Back to the built-in names only.</summary>
    public static void ResetNames() => Fill(names);

    public static IEnumerable<(int layer, string name)> NamedLayers()
    {
        string[] names = LayerMask.names;
        for (int i = 0; i < 32; i++)
        {
            if (names[i].Length > 0) yield return (i, names[i]);
        }
    }

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public override readonly string ToString() => $"LayerMask({value})";
}
