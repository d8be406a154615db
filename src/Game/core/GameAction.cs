namespace Larkhollow;

/// <summary>The player's actions that have a key of their own, changeable in the settings.</summary>
public enum GameAction
{
    WalkUp = 0,
    WalkDown = 1,
    WalkLeft = 2,
    WalkRight = 3,
    Skill = 4,
    Pause = 5,
}
