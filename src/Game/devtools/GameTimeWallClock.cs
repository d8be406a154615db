using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// A wall clock that starts at a fixed moment and runs with the game's own unscaled time. An
/// unattended headless run reads it instead of the machine's clock, so the offline stamps, and with
/// them a seeded run, come out the same however fast the machine simulates.
/// </summary>
public sealed class GameTimeWallClock : IWallClock
{
    private readonly DateTimeOffset start;

    public GameTimeWallClock(DateTimeOffset start) => this.start = start;

    public DateTimeOffset UtcNow => start + TimeSpan.FromSeconds(Time.realtimeSinceStartup);
}
