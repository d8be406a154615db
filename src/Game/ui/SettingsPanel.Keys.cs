using System;
using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

public sealed partial class SettingsPanel
{
    /// <summary>Per action (in <see cref="GameAction"/> order) the key cap's text and face.</summary>
    public readonly List<Text> keyTexts = new();
    public readonly List<Image> keyFaces = new();

    /// <summary>The line under the keys: what to press, or why a key was refused.</summary>
    public Text? keyNotice;

    /// <summary>The action waiting for its new key, if any.</summary>
    public GameAction? capturing;

    // Every keyboard key a binding may take, asked in turn while a new key is awaited.
    private static readonly KeyCode[] keyboardKeys = Array.FindAll(Enum.GetValues<KeyCode>(), k => k is > KeyCode.None and < KeyCode.Mouse0);

    /// <summary>The key cap of <paramref name="action"/> was pressed: the next key pressed becomes its key.</summary>
    public void OnKeyBtn(GameAction action)
    {
        capturing = action;
        ShowKeys();
        SetKeyNotice($"Press the new key for {KeyBindings.Label(action)} (Esc to keep it)", false);
    }

    public void OnResetKeysBtn()
    {
        KeyBindings.ResetToDefaults();
        capturing = null;
        ShowKeys();
        SetKeyNotice("Every key is back to its default", false);
    }

    private void CaptureKey()
    {
        // Esc reaches the card through the UI manager first (see OnEscape).
        foreach (KeyCode key in keyboardKeys)
        {
            if (key == KeyCode.Escape || !Input.GetKeyDown(key)) continue;
            Bind(capturing!.Value, key);
            return;
        }
    }

    private void Bind(GameAction action, KeyCode key)
    {
        if (KeyBindings.TryBind(action, key, out string? refusal)) StopCapture($"{KeyBindings.Label(action)}: {KeyBindings.KeyName(key)}");
        else StopCapture(refusal, refused: true);
    }

    private void StopCapture(string? notice, bool refused = false)
    {
        capturing = null;
        ShowKeys();
        SetKeyNotice(notice, refused);
    }

    private void ShowKeys()
    {
        ReadOnlySpan<GameAction> actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Length && i < keyTexts.Count; i++)
        {
            bool waiting = capturing == actions[i];
            keyTexts[i].text = waiting ? "…" : KeyBindings.KeyName(KeyBindings.Get(actions[i]));
            if (i < keyFaces.Count) keyFaces[i].color = waiting ? UiPalette.KeyCapWaiting : UiPalette.KeyCap;
        }
    }

    private void SetKeyNotice(string? text, bool refused)
    {
        if (keyNotice == null) return;
        keyNotice.text = text ?? "Walking also works with the arrow keys and the stick.";
        keyNotice.color = refused ? UiPalette.NoticeRefused : UiPalette.CardInkSoft;
    }
}
