using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Engine.UI;
using Larkhollow.Utils;

namespace Larkhollow;

/// <summary>
/// One live pet of the team. It stays in a band behind the player, walking over the island's
/// walkable surface when the player gets away; standing still it digs now and then, paying coins
/// for the time since its last dig and at times turning up a coin pack; near the island's buried
/// relic its detector lights up and its next dig brings the relic up.
/// </summary>
public sealed partial class PetController : MonoBehaviour
{
    public enum State
    {
        Idle = 0,
        Move = 1,
        DigItem = 2,
    }

    /// <summary>Place in the team: later members keep farther back.</summary>
    public int followId = -1;

    public bool shouldDigCoinPack;
    public float moveSpeed = 5f;

    /// <summary>Near and far edge of the follow band: it walks beyond the far edge and stops inside the near one.</summary>
    public Vector2 distToPlayerRange = new(3f, 6f);

    public float digItemTime = 1f;
    public float digItemInterval = 3f;
    public EffectData? digEffect;

    /// <summary>Kept with the pet's settings; the earnings show as coins, not as a text.</summary>
    public float earnTextHeight = 1.5f;

    public float earnCoinTimer;

    /// <summary>The spot in front of the pet where dug things come up.</summary>
    public Transform? digPos;

    /// <summary>The relic detector over the pet.</summary>
    public GameObject? canvas;

    /// <summary>Entries 1 to 3 are the three signal strengths.</summary>
    public List<Image> detectImageList = new();

    /// <summary>Distances for the strongest, middle and weakest signal.</summary>
    public Vector3 detectDistVec = new(5f, 10f, 20f);

    public GameObject? trailEffect;
    public State state;
    public bool isFirstGet;
    public int digItemCount;
    public bool isForceDigAction;
    public bool isInited;
    public bool disableAI;
    public float idleTimer;
    public float digTimer;
    public Vector3 targetItemPos;
    public Vector3 rayOffset = new(0f, 1f, 0f);
    public float digOffsetDist;

    /// <summary>A pet left this far behind (a bridge it could not cross, a long run) catches up beside the player.</summary>
    public float catchUpDistance = 24f;

    private LevelManager? levelManager;
    private PetManager? petManager;
    private ItemManager? itemManager;
    private PlayerController? player;
    private Animator? animator;
    private NavMeshAgent? agent;
    private Image? detectBgImage;
    private Camera? viewCamera;
    private int shownDetectLevel = -1;
    private readonly List<float> digAngles = new(18);

    private static readonly int DigItemHash = Animator.StringToHash("DigItem");
    private static readonly int SpeedHash = Animator.StringToHash("Speed");
    private static readonly int CheerHash = Animator.StringToHash("Cheer");

    /// <summary>Where dug things come up: the dig point, or the pet itself without one.</summary>
    public Vector3 DigPosition => digPos != null ? digPos.position : transform.position;

    public void Init(bool isFirstGet, int followId, float followInterval)
    {
        if (isInited) return;
        isInited = true;
        this.followId = followId;
        distToPlayerRange += Vector2.one * (followId * followInterval);
        this.isFirstGet = isFirstGet;
        levelManager = LevelManager.Instance;
        petManager = PetManager.Instance;
        itemManager = ItemManager.Instance;
        player = levelManager.player;
        animator = GetComponentInChildren<Animator>();
        agent = GetComponent<NavMeshAgent>();
        if (agent != null) agent.speed = moveSpeed;
        if (canvas != null) canvas.SetActive(false);
        transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        DebugManager.Existing?.ResetTimer(1, levelManager.coinPackSpawnInterval - petManager.digCoinPackTimer);
    }

    protected override void Start()
    {
        digOffsetDist = digPos != null ? MyUtils.DistanceXZ(transform.position, digPos.position) + 0.5f : 0f;
    }

    /// <summary>Places the pet at <paramref name="pos"/> through its navigation agent (on the nearest walkable point).</summary>
    public void SetPosition(Vector3 pos)
    {
        if (agent != null && agent.enabled && agent.Warp(pos)) return;
        transform.position = pos;
    }

    /// <summary>Places the pet exactly at <paramref name="pos"/> with its agent switched off (aboard the boat).</summary>
    public void ForceSetPosition(Vector3 pos)
    {
        if (agent != null) agent.enabled = false;
        transform.position = pos;
    }

    /// <summary>Aboard the departing boat: no more following or digging, only cheering.</summary>
    public void Cheer()
    {
        disableAI = true;
        if (animator == null) return;
        animator.SetBool(DigItemHash, false);
        animator.SetBool(CheerHash, true);
    }

    protected override void Update()
    {
        if (!isInited || disableAI) return;
        float dt = Time.deltaTime;
        earnCoinTimer += dt;
        UpdateDetectUI();

        Vector3 target;
        Vector3 here = transform.position;
        float d = player != null ? MyUtils.DistanceXZ(here, player.transform.position) : 0f;
        if (isForceDigAction)
        {
            target = targetItemPos;
            bool there = MyUtils.DistanceSquareXZ(here, target) < 1f;
            if (there && state != State.DigItem) ChangeState(State.DigItem);
            // It runs to the spot rather than digging wherever it happens to stand.
            else if (!there && state == State.Idle) ChangeState(State.Move);
        }
        else
        {
            target = player != null ? player.transform.position : here;
            if (d > catchUpDistance && player != null)
            {
                SetPosition(petManager!.GetInitPetPos());
                ChangeState(State.Idle);
            }
            else if (state == State.Idle && d > distToPlayerRange.y)
            {
                ChangeState(State.Move);
            }
            else if (state == State.Move && d < distToPlayerRange.x)
            {
                ChangeState(State.Idle);
            }
        }

        switch (state)
        {
            case State.DigItem:
                digTimer += dt;
                if (digTimer > digItemTime)
                {
                    EndDig();
                    ChangeState(State.Idle);
                }
                break;
            case State.Move:
                MoveTo(target);
                break;
            default:
                idleTimer += dt;
                if (idleTimer > digItemInterval) TryStartDig();
                break;
        }
    }

    private void TryStartDig()
    {
        List<float> angles = FindPossibleDigAngleList();
        if (angles.Count == 0)
        {
            idleTimer = 0f;
            return;
        }
        float a = angles[Random.Range(0, angles.Count)] * Mathf.Deg2Rad;
        transform.rotation = Quaternion.LookRotation(new Vector3(Mathf.Cos(a), 0f, Mathf.Sin(a)));
        ChangeState(State.DigItem);
    }

    public void ChangeState(State next)
    {
        state = next;
        switch (next)
        {
            case State.DigItem:
                if (agent != null && agent.enabled) agent.isStopped = true;
                digTimer = 0f;
                if (animator != null)
                {
                    animator.SetBool(DigItemHash, true);
                    animator.Play("DigItem");
                }
                if (digEffect is not null && levelManager != null) levelManager.PlayEffect(digEffect);
                break;
            case State.Move:
                if (agent != null && agent.enabled) agent.isStopped = false;
                if (animator != null)
                {
                    animator.SetBool(DigItemHash, false);
                    animator.Play("Locomotion");
                    animator.SetFloat(SpeedHash, 1f);
                }
                break;
            default:
                if (agent != null && agent.enabled) agent.isStopped = true;
                idleTimer = 0f;
                if (animator != null)
                {
                    animator.SetBool(DigItemHash, false);
                    animator.SetFloat(SpeedHash, 0f);
                }
                break;
        }
    }

    /// <summary>Heads for <paramref name="target"/> over the walkable surface; an island without one is crossed in a straight line.</summary>
    public void MoveTo(Vector3 target)
    {
        if (agent != null && agent.enabled)
        {
            if (agent.isOnNavMesh || agent.Warp(transform.position))
            {
                agent.SetDestination(target);
                return;
            }
        }
        Vector3 to = target - transform.position;
        to.y = 0f;
        float step = moveSpeed * Time.deltaTime;
        if (to.sqrMagnitude <= step * step) return;
        transform.position += to.normalized * step;
        transform.rotation = Quaternion.LookRotation(to);
    }
}
