using System.Collections.Generic;
using System.Collections.ObjectModel;
using System.Text.Json;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Attribution events (install and progress milestones), each also written to the crash log's
/// event trail. Always sent, whatever the platform.
/// </summary>
public static class AttributionTracker
{
    private static readonly IReadOnlyDictionary<string, string> Empty = ReadOnlyDictionary<string, string>.Empty;

    public static void TraceKey(string eventName, bool localLog = false)
    {
        if (localLog) Debug.LogWarning(eventName);
        Analytics.Service.AttributionEvent(eventName, Empty);
        Analytics.Service.CrashLogEvent(eventName, null, null);
    }

    /// <summary>Sends an event with the values of a flat JSON object of strings; a malformed text sends no values.</summary>
    public static void TraceEvent(string eventName, string jsonVal)
    {
        var values = new Dictionary<string, string>();
        try
        {
            using JsonDocument doc = JsonDocument.Parse(jsonVal);
            if (doc.RootElement.ValueKind == JsonValueKind.Object)
            {
                foreach (JsonProperty p in doc.RootElement.EnumerateObject()) values[p.Name] = p.Value.ToString();
            }
        }
        catch (JsonException e)
        {
            Debug.LogWarning("[AttributionTracker] TraceEvent " + eventName + ": " + e.Message);
        }
        Analytics.Service.AttributionEvent(eventName, values);
        Analytics.Service.CrashLogEvent(eventName, eventName, jsonVal);
    }
}
