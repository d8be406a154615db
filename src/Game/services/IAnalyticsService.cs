using System.Collections.Generic;

namespace Larkhollow;

/// <summary>Where the game's reporting goes: design events for analytics, named events for attribution.</summary>
public interface IAnalyticsService
{
    void DesignEvent(string name);

    void AttributionEvent(string name, IReadOnlyDictionary<string, string> values);
}
