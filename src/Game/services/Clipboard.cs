using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>The clipboard in use: the window's, once the host has installed it; headless, one of the game's own.</summary>
public static class Clipboard
{
    private sealed class PerWorld
    {
        public IClipboard service = new MemoryClipboard();
    }

    public static IClipboard Service
    {
        get => WorldState<PerWorld>.Current.service;
        set => WorldState<PerWorld>.Current.service = value ?? new MemoryClipboard();
    }
}
