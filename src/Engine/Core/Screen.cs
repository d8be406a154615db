namespace Larkhollow.Engine;

/// <summary>The window's size in pixels, set by the host every frame (1280×720 headless).</summary>
public static class Screen
{
    public static int width { get; set; } = 1280;
    public static int height { get; set; } = 720;
    public static float dpi { get; set; } = 96f;
    public static bool fullScreen { get; set; }

    internal static void Reset()
    {
        width = 1280;
        height = 720;
    }
}
