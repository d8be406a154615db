using System;

namespace Larkhollow;

/// <summary>The wall clock offline earnings are measured with; tests and the host's clock flag put their own in <see cref="Date.Clock"/>.</summary>
public interface IWallClock
{
    DateTimeOffset UtcNow { get; }
}
