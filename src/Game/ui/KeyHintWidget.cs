using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>
/// A label that names the player's key for an action (the whirl's "SPACE" under its button, the
/// walking keys in the first-play guide), written again when the binding changes.
/// </summary>
public sealed class KeyHintWidget : MonoBehaviour
{
    public Text? text;

    /// <summary>The label, with {0} where the key goes.</summary>
    public string format = "{0}";

    /// <summary>The action named; the walking keys together for any walking action.</summary>
    public GameAction action = GameAction.Skill;

    public bool upperCase;

    // The keys named now (the four walking keys, or the action's key in the first place).
    private readonly KeyCode[] shown = new KeyCode[4];
    private bool written;

    protected override void Awake()
    {
        text ??= GetComponentInChildren<Text>(true);
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (text == null) return;
        bool walk = action is GameAction.WalkUp or GameAction.WalkDown or GameAction.WalkLeft or GameAction.WalkRight;
        // PERF: the keys are compared every frame; the text is built only when one changed.
        bool changed = !written;
        changed |= Take(0, walk ? KeyBindings.Get(GameAction.WalkUp) : KeyBindings.Get(action));
        if (walk)
        {
            changed |= Take(1, KeyBindings.Get(GameAction.WalkLeft));
            changed |= Take(2, KeyBindings.Get(GameAction.WalkDown));
            changed |= Take(3, KeyBindings.Get(GameAction.WalkRight));
        }
        if (!changed) return;
        written = true;
        string key = walk ? WalkKeys() : KeyBindings.KeyName(shown[0]);
        string label = string.Format(System.Globalization.CultureInfo.InvariantCulture, format, key);
        text.text = upperCase ? label.ToUpperInvariant() : label;
    }

    private bool Take(int i, KeyCode key)
    {
        if (shown[i] == key) return false;
        shown[i] = key;
        return true;
    }

    /// <summary>"WASD" for single-letter keys, else the four names between slashes (up, left, down, right).</summary>
    public static string WalkKeys()
    {
        string up = KeyBindings.KeyName(KeyBindings.Get(GameAction.WalkUp));
        string left = KeyBindings.KeyName(KeyBindings.Get(GameAction.WalkLeft));
        string down = KeyBindings.KeyName(KeyBindings.Get(GameAction.WalkDown));
        string right = KeyBindings.KeyName(KeyBindings.Get(GameAction.WalkRight));
        bool letters = up.Length == 1 && left.Length == 1 && down.Length == 1 && right.Length == 1;
        return letters ? up + left + down + right : up + "/" + left + "/" + down + "/" + right;
    }
}
