using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Analytics: design events about the economy and progress, rewarded-video ad events and error
/// events, sent only when the platform's services were started at boot. It also applies the
/// remote configuration: four spawn and regrowth periods, stored when they arrive and put on the
/// level controller from then on, also on later start-ups before the configuration is ready.
/// </summary>
public sealed partial class GAManager : MonoSingleton<GAManager>
{
    public const string COIN_INT = "coin_int";
    public const string TREE_INT = "tree_int";
    public const string BUFF_INT = "buff_int";
    public const string TREE_RESPAWN = "tree_respawn";

    /// <summary>The ad network the rewarded videos are reported under: the desktop's own video card.</summary>
    public const string AdNetworkName = "LocalVideo";

    /// <summary>Longest period a remote value may set, in seconds: a day. Anything longer is a typo, not tuning.</summary>
    public const float MaxRemoteSeconds = 86400f;

    /// <summary>Readiness checks made so far.</summary>
    public int debugCount;

    private IRemoteConfigService? subscribed;

    public static void EventDesign(string msg, bool localLog = false)
    {
        if (SDKInit.isOpenSDKs) Analytics.Service.DesignEvent(msg);
        if (localLog) Debug.LogWarning(msg);
    }

    /// <summary>A rewarded-video event; <paramref name="msg"/> is the ad manager's keyword ("Pet_005", "Frenzy").</summary>
    public static void EventRewardAd(string msg, AdAction action)
    {
        if (SDKInit.isOpenSDKs)
        {
            Analytics.Service.AdEvent(action, "RewardedVideo", AdNetworkName, msg);
            Analytics.Service.DesignEvent(string.Format(CultureInfo.InvariantCulture, "{0}_{1}", msg, action));
        }
        switch (action)
        {
            case AdAction.RewardReceived:
                AttributionTracker.TraceKey("RewardvideoRewardReceived");
                AttributionTracker.TraceKey(RewardReceivedKey(msg));
                break;
            case AdAction.Clicked:
                AttributionTracker.TraceKey("RewardvideoClicked");
                break;
        }
    }

    /// <summary>An error event of severity error.</summary>
    public static void EventError(string msg, bool localLog = false)
    {
        if (SDKInit.isOpenSDKs) Analytics.Service.ErrorEvent("error", msg);
        if (localLog) Debug.LogWarning(msg);
    }

    /// <summary>An error event of severity debug.</summary>
    public static void EventDebug(string msg, bool localLog = false)
    {
        if (SDKInit.isOpenSDKs) Analytics.Service.ErrorEvent("debug", msg);
        if (localLog) Debug.LogWarning(msg);
    }

    private static string RewardReceivedKey(string msg)
    {
        if (msg.Contains("Pet", System.StringComparison.Ordinal)) return "Rewardvideo_Pet";
        // A relic keyword is "Item_2" followed by three digits.
        if (msg.Contains("Item_2", System.StringComparison.Ordinal) && msg.Length == 9) return "Rewardvideo_Relic";
        return "Rewardvideo_" + msg;
    }
}
