using Raylib_cs;

namespace Larkhollow.Desktop.Input;

/// <summary>The desktop's clipboard, through the window (so it works only while the window is open).</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string? GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() : null;

    public void SetText(string text)
    {
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
    }
}
