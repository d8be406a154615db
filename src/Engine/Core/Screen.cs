namespace Larkhollow.Engine;

/// <summary>The window's size in pixels, set by the host every frame (1280×720 headless).</summary>
public static class Screen
{
    /// <summary>The window as one world sees it.</summary>
    internal sealed class State
    {
        public int width = 1280;
        public int height = 720;
        public float dpi = 96f;
        public bool fullScreen;
    }

    private static State S => EngineWorld.Current.screen;

    public static int width { get => S.width; set => S.width = value; }
    public static int height { get => S.height; set => S.height = value; }
    public static float dpi { get => S.dpi; set => S.dpi = value; }
    public static bool fullScreen { get => S.fullScreen; set => S.fullScreen = value; }
}
