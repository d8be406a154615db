using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// First component of the boot scene: starts the platform's services (a phone's, or the desktop's
/// local stand-ins once the host has installed them) and then loads the main scene behind the
/// loading screen.
/// </summary>
public sealed class SDKInit : MonoBehaviour
{
    private sealed class PerWorld
    {
        public bool isOpenSDKs;
    }

    /// <summary>Whether the platform services were started; analytics events are sent only then.</summary>
    public static bool isOpenSDKs
    {
        get => WorldState<PerWorld>.Current.isOpenSDKs;
        set => WorldState<PerWorld>.Current.isOpenSDKs = value;
    }

    protected override void Start()
    {
        if (Application.platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.Android || Analytics.Service.IsPlatformService) isOpenSDKs = true;
        if (isOpenSDKs) StartServices();
        LoadingScreen.ShowScene("Main");
    }

    /// <summary>Social network, analytics, attribution, then the crash log, in that order.</summary>
    private static void StartServices()
    {
        IAnalyticsService service = Analytics.Service;
        SocialPlatform.init();
        service.ServiceEvent("analytics", "init");
        // The desktop's attribution is a local file: it takes no developer key, so none is kept in the game.
        service.ServiceEvent("attribution", "init");
        service.ServiceEvent("attribution", "start");
        Debug.LogWarning("[SDKInit] attribution started");
        OnCrashLogDependencies(true, "Available");
    }

    /// <summary>The crash log's dependency check finished: its default instance is made, or the status is logged.</summary>
    public static void OnCrashLogDependencies(bool available, string status)
    {
        if (available) Analytics.Service.ServiceEvent("crashlog", "init");
        else Debug.LogError("[SDKInit] Could not resolve all crash log dependencies: " + status);
    }
}
