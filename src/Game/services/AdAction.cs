namespace Larkhollow;

/// <summary>What happened to a rewarded video, as reported to analytics.</summary>
public enum AdAction
{
    Clicked,
    Show,
    FailedShow,
    RewardReceived,
}
