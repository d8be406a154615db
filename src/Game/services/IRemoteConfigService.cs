using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The platform's remote configuration as the analytics manager sees it: whether it has arrived,
/// its whole content as JSON text, one value as text, and a notification when it changes.
/// </summary>
public interface IRemoteConfigService
{
    bool IsRemoteConfigsReady { get; }

    /// <summary>The whole configuration as a JSON object text ("{}" when empty).</summary>
    string GetRemoteConfigsContentAsJson();

    /// <summary>The value of <paramref name="key"/> as text, or null when the configuration has no such key.</summary>
    string? GetRemoteConfigValue(string key);

    event Action? OnRemoteConfigsUpdated;
}

/// <summary>No remote configuration at all: never ready, so the stored and built-in values stand.</summary>
public sealed class NoRemoteConfig : IRemoteConfigService
{
    public bool IsRemoteConfigsReady => false;

    public string GetRemoteConfigsContentAsJson() => "{}";

    public string? GetRemoteConfigValue(string key) => null;

    public event Action? OnRemoteConfigsUpdated { add { } remove { } }
}

/// <summary>The remote configuration in use; the desktop host installs the save folder's file.</summary>
public static class RemoteConfig
{
    private sealed class PerWorld
    {
        public IRemoteConfigService service = new NoRemoteConfig();
    }

    public static IRemoteConfigService Service
    {
        get => WorldState<PerWorld>.Current.service;
        set => WorldState<PerWorld>.Current.service = value ?? new NoRemoteConfig();
    }
}
