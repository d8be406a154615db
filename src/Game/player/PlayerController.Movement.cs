using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>The character's states as far as walking goes: standing still or moving with the stick.</summary>
public enum PlayerState
{
    Idle = 0,
    Attack = 1,
    Move = 2,
    Skill = 3,
    Build = 4,
}

public partial class PlayerController
{
    public PlayerState state = PlayerState.Idle;
    public float stateTimer;
    public int stateCounter;

    private CharacterController? body;
    private Joystick? joystick;
    private PlayerProp? playerProp;

    protected override void Awake()
    {
        body = GetComponent<CharacterController>();
        playerProp = PlayerProp.Instance;
    }

    protected override void Start()
    {
        GameObject? stick = UIManager.HasInstance ? UIManager.Instance.Joystick : null;
        joystick = stick != null ? stick.GetComponentInChildren<Joystick>(true) : null;
    }

    public static bool FloatIsZero(float x) => Mathf.Abs(x) < 0.001f;

    public void ChangeState(PlayerState next)
    {
        state = next;
        stateTimer = 0f;
        stateCounter = 0;
    }

    /// <summary>Each physics step: the stick (keys first, then the on-screen stick) walks the character.</summary>
    protected override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        float h = Engine.Input.GetAxis("Horizontal"), v = Engine.Input.GetAxis("Vertical");
        if (joystick != null && FloatIsZero(h) && FloatIsZero(v))
        {
            h = joystick.Horizontal;
            v = joystick.Vertical;
        }
        bool still = FloatIsZero(h) && FloatIsZero(v);
        if (still && state == PlayerState.Move) ChangeState(PlayerState.Idle);
        else if (!still && state != PlayerState.Move && state != PlayerState.Skill) ChangeState(PlayerState.Move);
        stateTimer += dt;

        if (state is not (PlayerState.Move or PlayerState.Skill)) return;
        var input = new Vector3(h, 0f, v);
        if (state == PlayerState.Move && input.sqrMagnitude > 1e-6f) transform.rotation = Quaternion.LookRotation(input.normalized);
        // The raw input: a half-deflected stick walks at half speed.
        Vector3 step = input * ((playerProp?.MoveSpeed ?? 10f) * dt);
        if (body != null) body.Move(step);
        else transform.localPosition += step;
    }
}
