using System;
using System.Globalization;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The one mapping from the player's actions to keys: walking (besides the arrow keys, which always
/// steer), the whirl skill and the pause menu. The movement reads it through the engine's key axes,
/// the skill button and the pause menu ask it for their key. Each binding is stored under its own key
/// (<see cref="UserData.KEY_BINDING_PREFIX"/> and the action's name); a stored key that is unknown,
/// reserved or already taken by an earlier action (a damaged save) falls back to the action's default,
/// with one log line.
/// </summary>
public static class KeyBindings
{
    private static readonly GameAction[] actions = Enum.GetValues<GameAction>();

    /// <summary>The bindings as read from the store, per world; read again after every change.</summary>
    private sealed class Holder
    {
        public readonly KeyCode[] keys = new KeyCode[actions.Length];
        public bool loaded;
    }

    public static ReadOnlySpan<GameAction> Actions => actions;

    public static KeyCode Default(GameAction action) => action switch
    {
        GameAction.WalkUp => KeyCode.W,
        GameAction.WalkDown => KeyCode.S,
        GameAction.WalkLeft => KeyCode.A,
        GameAction.WalkRight => KeyCode.D,
        GameAction.Skill => KeyCode.Space,
        GameAction.Pause => KeyCode.Escape,
        _ => KeyCode.None,
    };

    /// <summary>What the settings card calls the action.</summary>
    public static string Label(GameAction action) => action switch
    {
        GameAction.WalkUp => "Walk up",
        GameAction.WalkDown => "Walk down",
        GameAction.WalkLeft => "Walk left",
        GameAction.WalkRight => "Walk right",
        GameAction.Skill => "Whirl skill",
        GameAction.Pause => "Pause",
        _ => action.ToString(),
    };

    public static string StoreKey(GameAction action) => UserData.KEY_BINDING_PREFIX + action;

    /// <summary>The key bound to <paramref name="action"/> now.</summary>
    public static KeyCode Get(GameAction action)
    {
        Holder h = Loaded();
        int i = (int)action;
        return i >= 0 && i < h.keys.Length ? h.keys[i] : KeyCode.None;
    }

    /// <summary>The action's key went down this frame.</summary>
    public static bool GetKeyDown(GameAction action)
    {
        KeyCode key = Get(action);
        return key != KeyCode.None && Input.GetKeyDown(key);
    }

    /// <summary>Some action uses <paramref name="key"/> (developer keys stand aside for it).</summary>
    public static bool IsBound(KeyCode key)
    {
        if (key == KeyCode.None) return false;
        foreach (KeyCode k in Loaded().keys)
        {
            if (k == key) return true;
        }
        return false;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>, stores it and steers with it at once. A key
    /// another action uses, or one the game keeps for itself (the arrows, Enter, the function keys, the
    /// mouse; Esc for anything but the pause), is refused with the reason and nothing changes.
    /// </summary>
    public static bool TryBind(GameAction action, KeyCode key, out string? refusal)
    {
        refusal = Refusal(action, key);
        if (refusal is null)
        {
            foreach (GameAction other in actions)
            {
                if (other != action && Get(other) == key)
                {
                    refusal = $"{KeyName(key)} is already used for {Label(other)}";
                    break;
                }
            }
        }
        if (refusal is not null) return false;
        PlayerPrefs.SetInt(StoreKey(action), (int)key);
        Apply();
        return true;
    }

    /// <summary>Every action back on its default key.</summary>
    public static void ResetToDefaults()
    {
        foreach (GameAction a in actions) PlayerPrefs.DeleteKey(StoreKey(a));
        Apply();
    }

    /// <summary>Reads the bindings from the store again and hands the walking keys to the engine's key axes.</summary>
    public static void Apply()
    {
        Holder h = WorldState<Holder>.Current;
        h.loaded = false;
        Loaded();
        Input.SetAxisKeys(Get(GameAction.WalkRight), Get(GameAction.WalkLeft), Get(GameAction.WalkUp), Get(GameAction.WalkDown));
    }

    private static Holder Loaded()
    {
        Holder h = WorldState<Holder>.Current;
        if (h.loaded) return h;
        h.loaded = true;
        for (int i = 0; i < actions.Length; i++)
        {
            GameAction a = actions[i];
            KeyCode fallback = Default(a);
            int stored = PlayerPrefs.GetInt(StoreKey(a), (int)fallback);
            var key = (KeyCode)stored;
            bool taken = Array.IndexOf(h.keys, key, 0, i) >= 0;
            if (!Enum.IsDefined(key) || Refusal(a, key) is not null || taken)
            {
                Debug.LogWarning($"[KeyBindings] stored key {stored.ToString(CultureInfo.InvariantCulture)} for {a} cannot be used; {KeyName(fallback)} is used instead");
                key = Array.IndexOf(h.keys, fallback, 0, i) >= 0 ? KeyCode.None : fallback;
            }
            h.keys[i] = key;
        }
        return h;
    }

    private static string? Refusal(GameAction action, KeyCode key)
    {
        if (key == KeyCode.None || !Enum.IsDefined(key)) return "That key cannot be used";
        if (key is >= KeyCode.UpArrow and <= KeyCode.LeftArrow) return "The arrow keys always walk";
        if (key is >= KeyCode.F1 and <= KeyCode.F12) return "The function keys are kept for the game";
        if (key is KeyCode.Return or KeyCode.KeypadEnter) return "Enter is kept for the menus";
        if (key >= KeyCode.Mouse0) return "Only keyboard keys can be bound";
        if (key == KeyCode.Escape && action != GameAction.Pause) return "Esc is kept for closing and pausing";
        if (key == KeyCode.Pause) return "The Pause key always pauses";
        return null;
    }

    /// <summary>The key as the settings card writes it: "W", "Space", "Esc", "Num 5".</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "—",
        KeyCode.Escape => "Esc",
        KeyCode.Return => "Enter",
        KeyCode.BackQuote => "`",
        KeyCode.Quote => "'",
        KeyCode.Comma => ",",
        KeyCode.Minus => "-",
        KeyCode.Period => ".",
        KeyCode.Slash => "/",
        KeyCode.Semicolon => ";",
        KeyCode.Equals => "=",
        KeyCode.LeftBracket => "[",
        KeyCode.RightBracket => "]",
        KeyCode.Backslash => "\\",
        KeyCode.LeftShift => "L Shift",
        KeyCode.RightShift => "R Shift",
        KeyCode.LeftControl => "L Ctrl",
        KeyCode.RightControl => "R Ctrl",
        KeyCode.LeftAlt => "L Alt",
        KeyCode.RightAlt => "R Alt",
        KeyCode.PageUp => "Page Up",
        KeyCode.PageDown => "Page Down",
        KeyCode.KeypadPlus => "Num +",
        KeyCode.KeypadMinus => "Num -",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(CultureInfo.InvariantCulture),
        >= KeyCode.Keypad0 and <= KeyCode.Keypad9 => "Num " + ((int)(key - KeyCode.Keypad0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
