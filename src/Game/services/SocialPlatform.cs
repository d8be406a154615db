using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The social-network service: started once at boot, after which every start only tells it the
/// game is active again. Its own screens (a log-in, a share sheet) pause the game while they
/// cover it. The desktop's stand-in has no screens of its own; it records its start in the
/// analytics file.
/// </summary>
public static class SocialPlatform
{
    // The service is initialised once per run of the program (the world the host plays in), as a phone's SDK is.
    private sealed class PerWorld
    {
        public bool initialised;
    }

    public static bool IsInitialized => WorldState<PerWorld>.Current.initialised;

    public static void init()
    {
        if (IsInitialized)
        {
            ActivateApp();
            return;
        }
        Analytics.Service.ServiceEvent("social", "init");
        OnInitComplete(true);
    }

    /// <summary>The service finished starting: the app is reported active, or the failure is logged.</summary>
    public static void OnInitComplete(bool succeeded)
    {
        if (!succeeded)
        {
            Debug.LogError("[SocialPlatform] Failed to Initialize the social service");
            return;
        }
        WorldState<PerWorld>.Current.initialised = true;
        ActivateApp();
    }

    /// <summary>The service's own screen hid the game (<paramref name="isGameShown"/> false) or gave it back.</summary>
    public static void OnHideUnity(bool isGameShown)
    {
        if (LevelManager.Existing is not LevelManager level) return;
        if (isGameShown) level.ResumeGame();
        else level.PauseGame(false);
    }

    private static void ActivateApp() => Analytics.Service.ServiceEvent("social", "activate_app");
}
