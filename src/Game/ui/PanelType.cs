namespace Larkhollow;

/// <summary>The screens the UI manager opens, closes and switches between.</summary>
public enum PanelType
{
    Start = 0,
    Main = 1,
    OfflineEarned = 2,
    NoInternet = 3,
    NextLevel = 4,
    LevelReward = 5,
    Pet = 6,
    Relic = 7,
    LevelBuff = 8,
    Talent = 9,
    Settings = 10,
    Map = 11,
    Statistics = 12,
    /// <summary>The pause menu (Esc or the gamepad's Start with nothing open).</summary>
    Pause = 13,
}
