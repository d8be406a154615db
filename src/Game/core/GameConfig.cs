namespace Larkhollow;

/// <summary>Fixed time spans of the idle income, in seconds.</summary>
public static class GameConfig
{
    /// <summary>Time away beyond two hours earns nothing more.</summary>
    public const int MAX_OFFLINE_TIME = 7200;

    /// <summary>Less than a minute away earns nothing.</summary>
    public const int MIN_OFFLINE_TIME = 60;

    public const int OFFLINE_UNIT_TIME = 60;
    public const int ONE_DAYS_TIME = 86400;
}
