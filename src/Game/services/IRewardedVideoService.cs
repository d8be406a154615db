using System;

namespace Larkhollow;

/// <summary>
/// The platform's rewarded-video service as the ad manager sees it: one video at a time is
/// loaded for an ad unit, then shown. What happens is reported through the six notifications,
/// which a platform may raise from any thread; the ad manager only records them.
/// </summary>
public interface IRewardedVideoService
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;

    /// <summary>The player watched to the end: the amount and kind of the reward the ad unit grants.</summary>
    event Action<double, string>? UserEarnedReward;

    event Action? Closed;

    /// <summary>Whether a video is loaded and waiting to be shown.</summary>
    bool IsLoaded { get; }

    /// <summary>Starts the service; the game does not wait for it to finish.</summary>
    void Initialize();

    /// <summary>Drops any video held and starts loading a fresh one for <paramref name="adUnitId"/>.</summary>
    void Load(string adUnitId);

    /// <summary>Plays the loaded video full-screen.</summary>
    void Show();
}
