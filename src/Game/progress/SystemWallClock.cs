/*
 * Supplies the real UTC time through IWallClock, read afresh on each access.
 */
using System;

namespace Larkhollow;

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

    public DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
}
