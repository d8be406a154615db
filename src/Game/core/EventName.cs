namespace Larkhollow;

/// <summary>Names of the events on the game's event bus; each value is its own name.</summary>
public static class EventName
{
    /// <summary>The HUD's skill button was pressed. No arguments.</summary>
    public const string CAST_SKILL = "CAST_SKILL";

    /// <summary>(float fill, float gain): rage as a share of the maximum, and the gain as a share (0 on a refresh).</summary>
    public const string PLAYER_RAGE = "PLAYER_RAGE";

    /// <summary>(float diff): experience gained; 0 asks listeners to refresh.</summary>
    public const string PLAYER_EXP = "PLAYER_EXP";

    /// <summary>The player gained at least one level. No arguments.</summary>
    public const string PLAYER_LEVEL_UP = "PLAYER_LEVEL_UP";

    /// <summary>(BuffType): a level buff was added.</summary>
    public const string LEVEL_BUFF_ADD = "LEVEL_BUFF_ADD";

    /// <summary>The talent panel closed. No arguments.</summary>
    public const string TALENT_PANEL_CLOSED = "TALENT_PANEL_CLOSED";
}
