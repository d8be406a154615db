using System.Collections.Generic;

namespace Larkhollow;

/// <summary>
/// Where the game's reporting goes: design and ad events for analytics, named events for
/// attribution, error events, the crash log's event trail and the start of each platform service.
/// Only the first two are required; a service that has no use for the rest keeps the defaults,
/// which drop them.
/// </summary>
public interface IAnalyticsService
{
    void DesignEvent(string name);

    void AttributionEvent(string name, IReadOnlyDictionary<string, string> values);

    /// <summary>
    /// Whether this service is the platform's own (a phone's services, or the desktop's local
    /// stand-ins): boot starts the services and sends events only to such a one.
    /// </summary>
    bool IsPlatformService => false;

    /// <summary>A platform service was started or acted ("analytics", "init"; "social", "activate_app").</summary>
    void ServiceEvent(string service, string action) { }

    /// <summary>A rewarded-video ad event: what happened, the ad kind, the network and the placement (the ad keyword).</summary>
    void AdEvent(AdAction action, string adType, string adNetwork, string placement) { }

    /// <summary>An error event of the given severity ("error", "debug").</summary>
    void ErrorEvent(string severity, string message) { }

    /// <summary>One event of the crash log's trail, optionally with one named text parameter.</summary>
    void CrashLogEvent(string name, string? parameterName, string? parameterValue) { }
}
