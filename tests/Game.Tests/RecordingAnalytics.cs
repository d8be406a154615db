/*
 * Records event names in call order in two lists, so that a test can assert on what was sent.
 */
using System.Collections.Generic;

namespace Larkhollow.Tests;

/// <summary>Keeps the analytics and attribution events a test caused.</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> Design = new();
    public readonly List<string> Attribution = new();

    public void DesignEvent(string name) => Design.Add(name);

    /// <summary>
    /// Only the name is kept; the values are dropped.
    /// </summary>
    public void AttributionEvent(string name, IReadOnlyDictionary<string, string> values) => Attribution.Add(name);

    public void Clear()
    {
        Design.Clear();
        Attribution.Clear();
    }
}
