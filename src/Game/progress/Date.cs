using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>Epoch time for the offline earnings, read through the one wall clock the game uses for them.</summary>
public static class Date
{
    private sealed class PerWorld
    {
        public IWallClock clock = SystemWallClock.Instance;
    }

    /// <summary>
    /// The clock read; the machine's unless a test or the host's clock flag set another. It belongs to the
    /// world, so a reset brings back the machine's clock.
    /// </summary>
    public static IWallClock Clock
    {
        get => WorldState<PerWorld>.Current.clock;
        set => WorldState<PerWorld>.Current.clock = value;
    }

    /// <summary>Milliseconds since 1970-01-01 00:00 UTC.</summary>
    public static long GetEpochTimeMills() => Clock.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Whole seconds since 1970-01-01 00:00 UTC.</summary>
    public static long GetEpochTimeSeconds() => GetEpochTimeMills() / 1000;
}
