using System.Collections.Generic;

namespace Larkhollow;

/// <summary>Running-sum weight lists of the tree fields: which tree kind grows at a spot, and which class of that kind.</summary>
public static class TreeWeights
{
    /// <summary>The running sums of <paramref name="weights"/>, each divided by the total, so the last is 1 (empty for none).</summary>
    public static List<float> Accumulate(IReadOnlyList<float> weights)
    {
        var acc = new List<float>(weights.Count);
        float sum = 0f;
        foreach (float w in weights)
        {
            sum += w;
            acc.Add(sum);
        }
        for (int i = 0; i < acc.Count; i++) acc[i] /= sum;
        return acc;
    }

    /// <summary>
    /// Where a draw that lands exactly on the top of the list belongs: the last entry whose own
    /// weight is above 0 (its sum rises above every sum before it), or −1 when none has weight.
    /// Entries without weight (a golden class in an ordinary forest, a kind the area does not list)
    /// are never picked.
    /// </summary>
    public static int LastWeighted(List<float> acc)
    {
        int found = -1;
        float top = 0f;
        for (int i = 0; i < acc.Count; i++)
        {
            if (acc[i] > top)
            {
                found = i;
                top = acc[i];
            }
        }
        return found;
    }

    /// <summary>A draw over <paramref name="acc"/> that never answers −1 for a list with weight: the exact top goes to the last weighted entry.</summary>
    public static int Select(List<float> acc, float r)
    {
        for (int i = 0; i < acc.Count; i++)
        {
            if (r < acc[i]) return i;
        }
        return LastWeighted(acc);
    }
}
