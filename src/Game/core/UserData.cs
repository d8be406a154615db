namespace Larkhollow;

/// <summary>Keys of everything the game keeps in the preference store.</summary>
public static class UserData
{
    public const string VERSION = "VERSION";
    public const string COIN_VALUE = "COIN_VALUE";
    public const string WOOD_VALUE = "WOOD_VALUE";
    public const string GEM_VALUE = "GEM_VALUE";
    public const string PROP1_LEVEL = "PROP1_LEVEL";
    public const string PROP2_LEVEL = "PROP2_LEVEL";
    public const string PROP3_LEVEL = "PROP3_LEVEL";
    public const string GAME_LEVEL = "GAME_LEVEL";
    public const string BOAT_LEVEL = "BOAT_LEVEL";
    public const string BOAT_WOOD_VALUE = "BOAT_WOOD_VALUE";
    public const string GAME_DATA = "GAME_DATA";
    public const string SKILL_DATA = "SKILL_DATA";
    public const string MAP_DATA = "MAP_DATA";
    public const string ITEM_DATA = "ITEM_DATA";
    public const string BUFF_DATA = "BUFF_DATA";
    public const string TALENT_DATA = "TALENT_DATA";
    public const string ENABLE_AUDIO = "ENABLE_AUDIO";
    public const string ENABLE_VIBRATION = "ENABLE_VIBRATION";
    public const string IS_EARLY_QUIT = "IS_EARLY_QUIT";
    public const string OFFLINE_TIME_STAMP = "OFFLINE_TIME_STAMP";
    public const string ONLINE_TIME_STAMP = "ONLINE_TIME_STAMP";
    public const string LAUNCH_TIMES = "LAUNCH_TIMES";
    public const string LOG_COUNT = "LOG_COUNT";

    /// <summary>The desktop settings: volumes 0..1, the interface scale in percent, on/off choices as 1/0, the notation as <see cref="Numbers.NumberNotation"/>.</summary>
    public const string MASTER_VOLUME = "MASTER_VOLUME";
    public const string MUSIC_VOLUME = "MUSIC_VOLUME";
    public const string EFFECTS_VOLUME = "EFFECTS_VOLUME";
    public const string UI_SCALE = "UI_SCALE";
    public const string NUMBER_NOTATION = "NUMBER_NOTATION";
    public const string SCREEN_SHAKE = "SCREEN_SHAKE";
    public const string FULLSCREEN = "FULLSCREEN";
    public const string VSYNC = "VSYNC";

    /// <summary>Where the window was left: its position and size in screen pixels.</summary>
    public const string WINDOW_X = "WINDOW_X";
    public const string WINDOW_Y = "WINDOW_Y";
    public const string WINDOW_WIDTH = "WINDOW_WIDTH";
    public const string WINDOW_HEIGHT = "WINDOW_HEIGHT";

    /// <summary>Prefix of the key-binding keys, one per action ("KEY_WalkUp" … "KEY_Pause"), each holding the key's code.</summary>
    public const string KEY_BINDING_PREFIX = "KEY_";

    // The run's statistics: seconds as numbers, counts as whole numbers, wood and coins as amount text.
    public const string STATS_PLAY_TIME = "STATS_PLAY_TIME";
    public const string STATS_ISLANDS_FINISHED = "STATS_ISLANDS_FINISHED";
    public const string STATS_TREES_FELLED = "STATS_TREES_FELLED";
    public const string STATS_WOOD_EARNED = "STATS_WOOD_EARNED";
    public const string STATS_WOOD_SPENT = "STATS_WOOD_SPENT";
    public const string STATS_COINS_EARNED = "STATS_COINS_EARNED";
    public const string STATS_COINS_SPENT = "STATS_COINS_SPENT";
    public const string STATS_GEMS_EARNED = "STATS_GEMS_EARNED";
    public const string STATS_GEMS_SPENT = "STATS_GEMS_SPENT";
    public const string STATS_UPGRADES_BOUGHT = "STATS_UPGRADES_BOUGHT";
    public const string STATS_PETS_OWNED = "STATS_PETS_OWNED";
    public const string STATS_RELICS_FOUND = "STATS_RELICS_FOUND";
    public const string STATS_VIDEOS_WATCHED = "STATS_VIDEOS_WATCHED";
    public const string STATS_ISLAND_LEVEL = "STATS_ISLAND_LEVEL";
    public const string STATS_ISLAND_TIME = "STATS_ISLAND_TIME";
    public const string STATS_LONGEST_ISLAND = "STATS_LONGEST_ISLAND";
    public const string STATS_LONGEST_TIME = "STATS_LONGEST_TIME";
    public const string STATS_FASTEST_ISLAND = "STATS_FASTEST_ISLAND";
    public const string STATS_FASTEST_TIME = "STATS_FASTEST_TIME";

    /// <summary>Prefix of the focus, pause and quit counters ("TEST_COUNT_1" … "TEST_COUNT_5").</summary>
    public const string TEST_COUNT_KEY = "TEST_COUNT_";

    /// <summary>Felled-tree counter key of a tree kind; the words stand literally in the key (kind 3 → "UserData.TREE_COUNT_KEY3").</summary>
    public static string TreeCountKey(int id) => "UserData.TREE_COUNT_KEY" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
