using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The desktop's remote configuration: remote-config.json in the save folder, a flat JSON object
/// such as {"coin_int": 240, "tree_respawn": 45}, read once at start-up (before the first frame).
/// No file is the usual case and says nothing: the configuration is then ready and empty. A file
/// that is not a JSON object is named in one log line and counts as empty, so the game's own
/// values stand. Values are handed out as text, as a remote service would; the analytics manager
/// checks each one.
/// </summary>
public sealed class LocalRemoteConfigFile : IRemoteConfigService
{
    public const string FileName = "remote-config.json";

    /// <summary>Larger files are not configuration: they are refused unread.</summary>
    private const long MaxBytes = 64 * 1024;

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private string json = "{}";

    public LocalRemoteConfigFile(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        Read();
    }

    public string FilePath { get; }

    public bool IsRemoteConfigsReady => true;

    public event Action? OnRemoteConfigsUpdated;

    public string GetRemoteConfigsContentAsJson() => json;

    public string? GetRemoteConfigValue(string key) => values.TryGetValue(key, out string? v) ? v : null;

    /// <summary>Reads the file again and tells the listeners (a developer's edit while the game runs).</summary>
    public void Reload()
    {
        Read();
        OnRemoteConfigsUpdated?.Invoke();
    }

    private void Read()
    {
        values.Clear();
        json = "{}";
        string text;
        try
        {
            var info = new FileInfo(FilePath);
            if (!info.Exists) return;
            if (info.Length > MaxBytes)
            {
                Debug.LogWarning($"[RemoteConfig] {FilePath} is {info.Length} bytes, too large to be configuration; using the game's own values");
                return;
            }
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[RemoteConfig] cannot read {FilePath}: {e.Message}; using the game's own values");
            return;
        }

        try
        {
            using JsonDocument doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Debug.LogWarning($"[RemoteConfig] {FilePath} is not a JSON object; using the game's own values");
                return;
            }
            foreach (JsonProperty p in doc.RootElement.EnumerateObject())
            {
                // Strings hand out their content, everything else its JSON text ("12.5", "true", "[1]").
                values[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() ?? string.Empty : p.Value.GetRawText();
            }
            json = doc.RootElement.GetRawText();
        }
        catch (JsonException e)
        {
            values.Clear();
            Debug.LogWarning($"[RemoteConfig] {FilePath} is not valid JSON ({e.Message}); using the game's own values");
        }
    }
}
