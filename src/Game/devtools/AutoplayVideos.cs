namespace Larkhollow;

/// <summary>
/// How often the autoplay takes a video when a screen offers one beside a plain choice: a share of the
/// offers, kept exactly and without dice, so a run is the same every time: at a half it takes the first
/// offer, leaves the second, takes the third, and so on.
/// </summary>
public sealed class AutoplayVideos
{
    public AutoplayVideos(float share) => Share = share < 0f ? 0f : share > 1f ? 1f : share;

    /// <summary>The share of offers taken, 0 to 1.</summary>
    public float Share { get; }

    /// <summary>Offers seen so far.</summary>
    public int Offers { get; private set; }

    /// <summary>Offers taken so far.</summary>
    public int Taken { get; private set; }

    /// <summary>Whether to take the video of the offer now on screen; each call is one offer.</summary>
    public bool TakeNext()
    {
        Offers++;
        // Taken whenever the count falls behind the share of the offers seen, counting this one.
        if (Taken >= Share * Offers - 1e-4f) return false;
        Taken++;
        return true;
    }
}
