using Larkhollow.Engine;
using Larkhollow.Engine.UI;

namespace Larkhollow;

/// <summary>What the lumberjack is doing: standing, swinging at a target, walking, or whirling with the skill.</summary>
public enum PlayerState
{
    Idle = 0,
    Attack = 1,
    Move = 2,
    Skill = 3,
    /// <summary>Kept for saves and tools; building runs beside the other states instead.</summary>
    Build = 4,
}

public partial class PlayerController
{
    public PlayerState state = PlayerState.Idle;

    /// <summary>Seconds in the current state.</summary>
    public float stateTimer;

    /// <summary>Target scans made in the current state.</summary>
    public int stateCounter;

    private CharacterController? body;
    private Joystick? joystick;
    private PlayerProp? playerProp;

    private static readonly int SpeedHash = Animator.StringToHash("Speed");

    /// <summary>Each physics step: the state machine, then the sounds that follow it.</summary>
    protected override void FixedUpdate()
    {
        StateStep(Time.fixedDeltaTime);
        SoundStep();
    }

    private void StateStep(float dt)
    {
        float h = Engine.Input.GetAxis("Horizontal"), v = Engine.Input.GetAxis("Vertical");
        // On the sailing boat's deck he rides along: no key, stick or drag walks him off his spot.
        if (isSailing) h = v = 0f;
        else if (joystick != null && FloatIsZero(h) && FloatIsZero(v))
        {
            h = joystick.Horizontal;
            v = joystick.Vertical;
        }
        bool still = FloatIsZero(h) && FloatIsZero(v);
        if (still && state == PlayerState.Move) ChangeState(PlayerState.Idle);
        else if (!still && state != PlayerState.Move && state != PlayerState.Skill) ChangeState(PlayerState.Move);
        stateTimer += dt;

        switch (state)
        {
            case PlayerState.Idle:
                SetSpeed(0f);
                if (stateTimer > scanTargetDelay + scanTargetCD * stateCounter)
                {
                    stateCounter++;
                    ScanTargets();
                }
                break;
            case PlayerState.Attack:
                if ((target != null && !target.IsDead()) || (enemyTarget != null && !enemyTarget.IsDead)) Attack();
                else ChangeState(PlayerState.Idle);
                break;
            case PlayerState.Move:
            case PlayerState.Skill:
                var input = new Vector3(h, 0f, v);
                if (state == PlayerState.Move && input.sqrMagnitude > 1e-6f) transform.rotation = Quaternion.LookRotation(input.normalized);
                // The raw input: a half-deflected stick walks at half speed, and both keys of a
                // diagonal held down walk faster than a full stick.
                Vector3 step = input * ((playerProp != null ? playerProp.MoveSpeed : 10f) * dt);
                if (body != null) body.Move(step);
                else transform.localPosition += step;
                SetSpeed(state == PlayerState.Move ? input.magnitude : 0f);
                break;
        }
    }

    /// <summary>Looks for a breakable target and a tree in weapon reach; either one starts the attack.</summary>
    private void ScanTargets()
    {
        if ((target != null && enemyTarget != null) || !autoAttack || levelManager == null) return;
        Vector3 center = transform.position;
        float reach = weapon != null ? weapon.rangeRadius : playerProp != null ? playerProp.AttackRange : 0f;
        enemyTarget = levelManager.FindNearestTarget(center, reach);
        target = levelManager.FindNearestTree(center, reach);
        if (target != null || enemyTarget != null) ChangeState(PlayerState.Attack);
    }

    private void SetSpeed(float speed)
    {
        if (animator != null) animator.SetFloat(SpeedHash, speed);
    }
}
