using System;

namespace Larkhollow;

/// <summary>The machine's clock moved by a fixed amount: a start "some time later" without waiting for it.</summary>
public sealed class ShiftedWallClock : IWallClock
{
    private readonly TimeSpan offset;

    public ShiftedWallClock(TimeSpan offset) => this.offset = offset;

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow + offset;
}
