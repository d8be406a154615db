using System;

namespace Larkhollow.Tests.Services;

/// <summary>A video service the test drives by hand: it records loads and shows and raises the notifications on request.</summary>
internal sealed class FakeRewardedVideo : IRewardedVideoService
{
    /// <summary>What a load does at once: nothing (the test decides), load or fail.</summary>
    public enum LoadOutcome
    {
        Pending,
        Loads,
        Fails,
    }

    public LoadOutcome onLoad = LoadOutcome.Loads;
    public int loads;
    public int shows;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action<string>? FailedToShow;
    public event Action<double, string>? UserEarnedReward;
    public event Action? Closed;

    public bool IsLoaded { get; private set; }

    public void Initialize() { }

    public void Load(string adUnitId)
    {
        loads++;
        IsLoaded = false;
        if (onLoad == LoadOutcome.Loads) RaiseLoaded();
        else if (onLoad == LoadOutcome.Fails) FailedToLoad?.Invoke("no fill");
    }

    public void Show()
    {
        shows++;
        IsLoaded = false;
    }

    public void RaiseLoaded()
    {
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void RaiseOpening() => Opening?.Invoke();

    public void RaiseRewarded() => UserEarnedReward?.Invoke(1, "coins");

    public void RaiseClosed() => Closed?.Invoke();

    public void RaiseFailedToShow() => FailedToShow?.Invoke("gone");
}
