using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Reads the keyboard and the gamepad for a menu card: up and down (the arrows, the walking keys, the
/// stick or the pad's cross) step between its lines, left and right change the line's value, Enter or
/// the pad's south button presses it. A direction held down repeats after a moment. Runs on real
/// time, so it works in a paused game.
/// </summary>
public sealed class MenuNavigator
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public float repeatDelay = 0.4f;
    public float repeatInterval = 0.09f;

    private int heldX;
    private int heldY;
    private float nextX;
    private float nextY;

    /// <summary>The step this frame: -1, 0 or +1 (up is -1, towards the top line).</summary>
    public int Vertical { get; private set; }

    /// <summary>The step this frame: -1 (left), 0 or +1 (right).</summary>
    public int Horizontal { get; private set; }

    public bool Confirm { get; private set; }

    /// <summary>Reads this frame's input; call once per frame before asking.</summary>
    public void Poll()
    {
        float now = Time.unscaledTime;
        int y = -Direction(Input.GetAxisRaw("Vertical"));
        int x = Direction(Input.GetAxisRaw("Horizontal"));
        // A key pressed again counts at once, even when no frame saw it up in between.
        int freshY = Pressed(KeyCode.DownArrow, GameAction.WalkDown) - Pressed(KeyCode.UpArrow, GameAction.WalkUp);
        int freshX = Pressed(KeyCode.RightArrow, GameAction.WalkRight) - Pressed(KeyCode.LeftArrow, GameAction.WalkLeft);
        Vertical = freshY != 0 ? Fresh(freshY, ref heldY, ref nextY, now) : Step(y, ref heldY, ref nextY, now);
        Horizontal = freshX != 0 ? Fresh(freshX, ref heldX, ref nextX, now) : Step(x, ref heldX, ref nextX, now);
        Confirm = Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.JoystickButton0);
    }

    /// <summary>Forgets held directions (a card opening must not take the press that opened it as a repeat).</summary>
    public void Reset()
    {
        heldX = heldY = 0;
        Vertical = Horizontal = 0;
        Confirm = false;
    }

    private static int Pressed(KeyCode arrow, GameAction walk) => Input.GetKeyDown(arrow) || KeyBindings.GetKeyDown(walk) ? 1 : 0;

    private int Fresh(int dir, ref int held, ref float next, float now)
    {
        held = dir;
        next = now + repeatDelay;
        return dir;
    }

    private static int Direction(float axis) => axis > 0.5f ? 1 : axis < -0.5f ? -1 : 0;

    private int Step(int dir, ref int held, ref float next, float now)
    {
        if (dir == 0)
        {
            held = 0;
            return 0;
        }
        if (dir != held)
        {
            held = dir;
            next = now + repeatDelay;
            return dir;
        }
        if (now < next) return 0;
        next = now + repeatInterval;
        return dir;
    }
}
