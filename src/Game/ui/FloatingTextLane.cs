using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// One lane of floating texts of a kind (damage numbers, experience, upgrade gains, hints): each text
/// is put at the spot it talks about, and a newer text at nearly the same spot pushes the older ones
/// there up one step and dims them, so a burst of hits reads as a short column instead of a smear.
/// A text also steps sideways off the texts of the other lanes. Positions are in the text layer's
/// frame (canvas units from its centre).
/// </summary>
public sealed class FloatingTextLane
{
    /// <summary>About how much room one text of the lane takes.</summary>
    public readonly Vector2 size;

    /// <summary>How far a newer text pushes an older one up.</summary>
    public readonly float spacing;

    /// <summary>Texts put within this distance of each other share a column.</summary>
    public readonly float clusterRadius;

    /// <summary>Most texts in one column; the oldest beyond goes at once.</summary>
    public readonly int maxStack;

    private readonly List<Entry> texts = new();

    private struct Entry
    {
        public GameObject go;
        public Vector3 spot;
        public float lift;
        public FloatingTextMotion? motion;
    }

    public FloatingTextLane(Vector2 size, float spacing, float clusterRadius, int maxStack)
    {
        this.size = size;
        this.spacing = spacing;
        this.clusterRadius = clusterRadius;
        this.maxStack = Mathf.Max(1, maxStack);
    }

    /// <summary>Texts of the lane on screen now.</summary>
    public int Count
    {
        get
        {
            Prune(null);
            return texts.Count;
        }
    }

    /// <summary>
    /// Puts <paramref name="go"/> at <paramref name="spot"/>, stepped sideways off the texts of
    /// <paramref name="others"/>; the older texts of its column move up a step. Returns where it went.
    /// </summary>
    public Vector3 Add(GameObject go, Vector3 spot, IReadOnlyList<FloatingTextLane>? others = null)
    {
        Prune(go);
        if (others != null) spot = StepOff(spot, others);
        int inColumn = 0;
        for (int i = texts.Count - 1; i >= 0; i--)
        {
            Entry e = texts[i];
            if (Vector3.Distance(e.spot, spot) > clusterRadius) continue;
            inColumn++;
            if (inColumn >= maxStack)
            {
                e.go.SetActive(false);
                texts.RemoveAt(i);
                continue;
            }
            e.lift += spacing;
            Place(e, inColumn);
            texts[i] = e;
        }
        var entry = new Entry { go = go, spot = spot, lift = 0f, motion = go.GetComponent<FloatingTextMotion>() };
        Place(entry, 0);
        texts.Add(entry);
        return spot;
    }

    /// <summary>Whether a text of <paramref name="other"/>'s size at <paramref name="at"/> would overlap one of this lane's texts as they stand now.</summary>
    public bool Overlaps(Vector3 at, Vector2 other, out Vector3 blocker)
    {
        Prune(null);
        for (int i = 0; i < texts.Count; i++)
        {
            Entry e = texts[i];
            Vector3 c = e.spot + new Vector3(0f, e.lift + (e.motion != null ? e.motion.CurrentRise : 0f), 0f);
            if (Mathf.Abs(c.x - at.x) < (size.x + other.x) * 0.5f && Mathf.Abs(c.y - at.y) < (size.y + other.y) * 0.5f)
            {
                blocker = c;
                return true;
            }
        }
        blocker = default;
        return false;
    }

    private Vector3 StepOff(Vector3 spot, IReadOnlyList<FloatingTextLane> others)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            bool moved = false;
            for (int i = 0; i < others.Count; i++)
            {
                FloatingTextLane lane = others[i];
                if (ReferenceEquals(lane, this) || !lane.Overlaps(spot, size, out Vector3 c)) continue;
                // Sideways, away from the other text: the two stay side by side as they rise.
                float need = (size.x + lane.size.x) * 0.5f + 4f;
                spot.x = spot.x >= c.x ? c.x + need : c.x - need;
                moved = true;
            }
            if (!moved) break;
        }
        return spot;
    }

    private static void Place(Entry e, int step)
    {
        e.go.transform.localPosition = e.spot + new Vector3(0f, e.lift, 0f);
        // Each step up the column shows a little fainter, so the newest reads first.
        if (e.motion != null) e.motion.laneFade = Mathf.Max(0.35f, 1f - 0.22f * step);
    }

    /// <summary>Forgets texts that have left the screen, and an old entry for an object that is being reused.</summary>
    private void Prune(GameObject? reused)
    {
        for (int i = texts.Count - 1; i >= 0; i--)
        {
            GameObject g = texts[i].go;
            if (g == null || !g.activeInHierarchy || ReferenceEquals(g, reused)) texts.RemoveAt(i);
        }
    }
}
