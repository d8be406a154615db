using System;

namespace Larkhollow.Tests.Progress;

/// <summary>A wall clock the test sets and moves by hand.</summary>
internal sealed class ManualClock : IWallClock
{
    public DateTimeOffset UtcNow { get; set; } = new(2030, 5, 1, 12, 0, 0, TimeSpan.Zero);

    public long Seconds => UtcNow.ToUnixTimeSeconds();

    public void Advance(double seconds) => UtcNow = UtcNow.AddSeconds(seconds);
}
