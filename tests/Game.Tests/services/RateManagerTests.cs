using System;
using Larkhollow.Engine;
using Xunit;

namespace Larkhollow.Tests.Services;

/// <summary>The review card at the start of the second island: shown a moment after the island appears, at most once per save, closed by either button.</summary>
public sealed class RateManagerTests : GameTest
{
    /// <summary>A save arriving at island <paramref name="level"/> fresh from the one before.</summary>
    private static void ArriveAt(int level)
    {
        PlayerPrefsManager.LaunchTimes = 3;
        PlayerPrefs.SetInt(UserData.GAME_LEVEL, level);
        PlayerPrefsManager.GameData = JsonUtility.ToJson(new SavedGameData { currentLevel = level - 1 });
    }

    private static ReviewCard? Card => ((LocalReviewService)RateManager.Instance.reviewService).card;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheSecondIslandShowsTheCardOnceAndEitherButtonClosesIt(bool love)
    {
        ArriveAt(1);
        LoadMain();
        ReviewCard card = Card!;
        Assert.NotNull(card);
        Assert.False(card.IsShown);
        Seconds(2f);
        Assert.True(card.IsShown);
        if (love) card.loveButton!.onClick.Invoke();
        else card.laterButton!.onClick.Invoke();
        Frames(1);
        Assert.True(card == null);
        Assert.True(Log.Contains("[Rate Manager] review card: " + (love ? "love it" : "not now")));

        // The same save asking again (the island restarted, or the debug window) sees no second card.
        LoadMain();
        RateManager.Instance.RequestReview();
        Seconds(2f);
        Assert.Null(Card);
        Assert.True(Log.Contains("[Rate Manager] the review card was shown to this save before"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void OtherIslandsAskForNoReview(int level)
    {
        if (level > 0) ArriveAt(level);
        LoadMain();
        Seconds(2f);
        Assert.Null(Card);
        Assert.False(LocalReviewService.WasShown);
    }

    [Fact]
    public void AFailedRequestIsLoggedAndShowsNothing()
    {
        LoadMain();
        var failing = new FailingReview();
        RateManager.Instance.reviewService = failing;
        RateManager.Instance.RequestReview();
        Assert.True(Log.Contains("[Rate Manager] RequestReviewFlow failed"));
        Assert.False(failing.launched);
    }

    private sealed class FailingReview : IReviewService
    {
        public bool launched;

        public void RequestReviewFlow(Action<ReviewInfo?> onComplete) => onComplete(null);

        public void LaunchReviewFlow(ReviewInfo info) => launched = true;
    }
}
