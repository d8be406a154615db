namespace Larkhollow;

/// <summary>A clipboard that lives in the game itself: what the headless game and the tests copy and paste through.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string? text;

    public string? GetText() => text;

    public void SetText(string text) => this.text = text;
}
