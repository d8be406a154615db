using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The desktop's reporting service: every event is appended as one JSON line to analytics.log in
/// the save folder. Nothing leaves the machine.
/// </summary>
public sealed class LocalAnalyticsFile : IAnalyticsService
{
    private readonly string path;
    private bool failed;

    public LocalAnalyticsFile(string folder)
    {
        path = Path.Combine(folder, "analytics.log");
    }

    public void DesignEvent(string name) => Append("design", name, null);

    public void AttributionEvent(string name, IReadOnlyDictionary<string, string> values) => Append("attribution", name, values);

    private void Append(string kind, string name, IReadOnlyDictionary<string, string>? values)
    {
        if (failed) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
                w.WriteString("kind", kind);
                w.WriteString("name", name);
                if (values is not null && values.Count > 0)
                {
                    w.WriteStartObject("values");
                    foreach (var kv in values) w.WriteString(kv.Key, kv.Value);
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            File.AppendAllText(path, Encoding.UTF8.GetString(buffer.ToArray()) + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Reporting never gets in the way of play: note it once and stop writing.
            failed = true;
            Debug.LogWarning("[Analytics] cannot write " + path + ": " + e.Message);
        }
    }
}
