using System.Collections.Generic;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The reporting service in use. Until the host installs the local event file, events go to the game log.</summary>
public static class Analytics
{
    private sealed class PerWorld
    {
        public IAnalyticsService service = new LogAnalyticsService();
    }

    public static IAnalyticsService Service
    {
        get => WorldState<PerWorld>.Current.service;
        set => WorldState<PerWorld>.Current.service = value;
    }
}

/// <summary>Reports events as lines of the game log.</summary>
public sealed class LogAnalyticsService : IAnalyticsService
{
    public void DesignEvent(string name) => Debug.Log("[Analytics] design: " + name);

    public void AttributionEvent(string name, IReadOnlyDictionary<string, string> values)
        => Debug.Log("[Analytics] attribution: " + name + (values.Count == 0 ? string.Empty : " " + string.Join(", ", values)));
}
