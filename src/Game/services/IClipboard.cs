namespace Larkhollow;

/// <summary>The system clipboard as the game uses it: plain text in and out (the save export and import).</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();

    void SetText(string text);
}
