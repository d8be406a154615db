using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// First component of the boot scene: starts the platform services (phones only) and then loads
/// the main scene behind the loading screen.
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
        if (Application.platform is RuntimePlatform.IPhonePlayer or RuntimePlatform.Android) isOpenSDKs = true;
        LoadingScreen.ShowScene("Main");
    }
}
