using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Analytics: design events about the economy and progress. Events are sent only when the
/// platform's services were started at boot (phones); on the desktop they are dropped.
/// </summary>
public sealed class GAManager : MonoSingleton<GAManager>
{
    public static void EventDesign(string msg, bool localLog = false)
    {
        if (SDKInit.isOpenSDKs) Analytics.Service.DesignEvent(msg);
        if (localLog) Debug.LogWarning(msg);
    }
}
