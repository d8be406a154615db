using System.Collections.Generic;

namespace Larkhollow.Desktop.Replay;

/// <summary>
/// What a recording starts from, besides its input: the game's version, the random seed, the wall clock's
/// first moment, the scene, the graphics the quality verdict read, the window's size and the whole store (and
/// the remote configuration file) as they were when the game opened. Kept as the replay file's second line.
/// </summary>
internal sealed class ReplayHeader
{
    public string game { get; set; } = string.Empty;
    public int seed { get; set; }

    /// <summary>The wall clock at the first frame, in milliseconds since 1970 (UTC); the replay's clock runs on from it with game time.</summary>
    public long clock { get; set; }

    public string scene { get; set; } = string.Empty;

    /// <summary>The quality asked for on the command line (true: low), or null when the graphics decided.</summary>
    public bool? lowQuality { get; set; }

    /// <summary>The graphics the quality verdict was taken from: renderer, vendor, version (empty headless).</summary>
    public string[] gpu { get; set; } = { string.Empty, string.Empty, string.Empty };

    /// <summary>The window's size when the game opened.</summary>
    public int width { get; set; } = 1280;
    public int height { get; set; } = 720;

    /// <summary>The text of remote-config.json in the save folder at start-up, or null when there was none.</summary>
    public string? remoteConfig { get; set; }

    /// <summary>The store at start-up: key, type ("int", "float" or "string") and value as text.</summary>
    public List<string[]> store { get; set; } = new();
}
