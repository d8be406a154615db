using System.Collections.Generic;
using Larkhollow.Engine;
using Larkhollow.Numbers;
using Larkhollow.Utils;

namespace Larkhollow;

/// <summary>
/// A wild man a wild-man buff brought. He follows the player on the walkable ground, keeping a few
/// steps away; whenever he stands idle near the player for a while he digs where there is ground
/// all round him: a coin wild man turns up coins worth the pets' income for the time since his last
/// dig, a gem wild man a gem pack now and then, up to a limit. When the boat sails he stops and waves.
/// </summary>
public sealed class WildManController : MonoBehaviour
{
    public enum State
    {
        Idle = 0,
        Move = 1,
        DigItem = 2,
    }

    public WildManType type;

    /// <summary>Share of the pets' per-minute income a coin dig pays per minute waited.</summary>
    public float digCoinFactor = 0.5f;

    /// <summary>The most gem packs one gem wild man finds.</summary>
    public float gemPackLimit = 5f;

    /// <summary>Gem packs found so far (restored by the buff manager).</summary>
    public int foundItemCount;

    public float moveSpeed = 5f;

    /// <summary>He stops following nearer than x and sets off again farther than y.</summary>
    public Vector2 distToPlayerRange = new(3f, 6f);

    public float digItemTime = 1f;
    public float digItemInterval = 3f;
    public EffectData digEffect = new();
    public float earnTextHeight = 1.5f;

    /// <summary>Where a dug-up item appears; the wild man's own spot when absent.</summary>
    public Transform? digPos;

    /// <summary>The shovel or pick in his hands, put away when he waves.</summary>
    public GameObject? toolModel;

    public GameObject? trailEffect;
    public State state;

    private float earnCoinTimer;
    private bool isInited;
    private bool disableAI;
    private float idleTimer;
    private float digTimer;
    private readonly Vector3 rayOffset = new(0f, 1f, 0f);
    private float digOffsetDist;
    private string actionAnimName = "Digging";
    private LevelManager? levelManager;
    private ItemManager? itemManager;
    private PlayerController? player;
    private Animator? animator;
    private NavMeshAgent? agent;
    private Vector3 lastTarget = new(float.MaxValue, 0f, 0f);

    private const int DigDirections = 18;
    private const float RepathDistance = 0.5f;
    private const int MinGroundDirections = 4;

    public Vector3 DigPosition => digPos != null ? digPos.position : transform.position;

    public bool IsFarewell => disableAI;

    /// <summary>Sets the wild man up once, right after the buff manager created him.</summary>
    public void Init(int foundItemCount)
    {
        if (isInited) return;
        isInited = true;
        levelManager = LevelManager.Instance;
        itemManager = ItemManager.Instance;
        player = levelManager.player;
        animator = GetComponentInChildren<Animator>();
        agent = GetComponent<NavMeshAgent>();
        if (agent != null) agent.speed = moveSpeed;
        this.foundItemCount = foundItemCount;
        actionAnimName = type == WildManType.Gem ? "Mining" : "Digging";
    }

    protected override void Start()
    {
        digOffsetDist = digPos != null ? MyUtils.DistanceXZ(transform.position, digPos.position) + 0.5f : 0f;
        if (levelManager != null) DebugManager.Existing?.ResetTimer(1, levelManager.coinPackSpawnInterval);
    }

    /// <summary>Walks him onto the ground at <paramref name="position"/> (a portal, a spawn).</summary>
    public void SetPosition(Vector3 position)
    {
        if (agent != null && agent.enabled && agent.Warp(position)) return;
        transform.position = position;
    }

    /// <summary>Puts him at <paramref name="position"/> exactly, off the walkable ground's rules (the farewell line-up).</summary>
    public void ForceSetPosition(Vector3 position)
    {
        if (agent != null) agent.enabled = false;
        transform.position = position;
    }

    protected override void Update()
    {
        if (!isInited || disableAI || player == null || levelManager == null) return;
        float dt = Time.deltaTime;
        earnCoinTimer += dt;
        float d = MyUtils.DistanceXZ(transform.position, player.transform.position);
        bool onBoat = levelManager.IsPlayerOnBoat;
        if (d > distToPlayerRange.y && !onBoat)
        {
            if (state == State.Idle) ChangeState(State.Move);
        }
        else if (d < distToPlayerRange.x || onBoat)
        {
            if (state == State.Move) ChangeState(State.Idle);
        }

        switch (state)
        {
            case State.DigItem:
                digTimer += dt;
                if (digTimer > digItemTime)
                {
                    FinishDig();
                    ChangeState(State.Idle);
                }
                break;
            case State.Move:
                MoveTo(player.transform.position);
                break;
            default:
                idleTimer += dt;
                if (idleTimer > digItemInterval)
                {
                    List<float> angles = FindPossibleDigAngleList();
                    if (angles.Count == 0)
                    {
                        idleTimer = 0f;
                        break;
                    }
                    float a = angles[Random.Range(0, angles.Count)] * Mathf.Deg2Rad;
                    transform.rotation = Quaternion.LookRotation(new Vector3(Mathf.Cos(a), 0f, Mathf.Sin(a)));
                    ChangeState(State.DigItem);
                }
                break;
        }
    }

    private void FinishDig()
    {
        if (type == WildManType.Gem)
        {
            TreeEntity? tree = levelManager!.LastTreeEntity;
            if (foundItemCount < gemPackLimit && tree != null && (foundItemCount == 0 || Random.value < tree.gemProp2))
            {
                itemManager?.SpawnPackItem(ItemType.GemPack, DigPosition, tree.gemFactor2);
                foundItemCount++;
                BuffManager.Existing?.OnWildManFoundItem();
            }
        }
        else
        {
            EarnCoin(earnCoinTimer);
            earnCoinTimer = 0f;
        }
    }

    public void ChangeState(State next)
    {
        state = next;
        switch (next)
        {
            case State.Idle:
                if (agent != null) agent.isStopped = true;
                idleTimer = 0f;
                if (animator != null) animator.SetFloat("Speed", 0f);
                break;
            case State.Move:
                if (agent != null) agent.isStopped = false;
                if (animator != null)
                {
                    animator.Play("Locomotion");
                    animator.SetFloat("Speed", 1f);
                }
                break;
            case State.DigItem:
                if (agent != null) agent.isStopped = true;
                digTimer = 0f;
                if (animator != null) animator.SetTrigger(actionAnimName);
                if (levelManager != null && digEffect.prefab is not null)
                {
                    digEffect.transform ??= digPos != null ? digPos : transform;
                    levelManager.PlayEffect(digEffect);
                }
                break;
        }
    }

    public void MoveTo(Vector3 target)
    {
        if (agent == null) return;
        if (!agent.isOnNavMesh) agent.Warp(transform.position);
        // PERF: a path is planned again only once the player has moved on a little, not every frame.
        if (agent.hasPath && (target - lastTarget).sqrMagnitude < RepathDistance * RepathDistance) return;
        if (agent.isOnNavMesh && agent.SetDestination(target)) lastTarget = target;
    }

    /// <summary>
    /// The directions he may dig toward: 18 all round from a random start, each kept when ground lies
    /// under the spot a dig would turn up. Fewer than four means he stands at an edge and digs nothing.
    /// </summary>
    public List<float> FindPossibleDigAngleList()
    {
        var list = new List<float>(DigDirections);
        float r = Random.value;
        for (int i = 0; i < DigDirections; i++)
        {
            float a = r * 20f + i * 20f;
            float rad = a * Mathf.Deg2Rad;
            Vector3 probe = transform.position + rayOffset + new Vector3(Mathf.Cos(rad), 0f, Mathf.Sin(rad)) * digOffsetDist;
            if (Physics.Raycast(probe, Vector3.down, out RaycastHit hit, 10f) && hit.collider != null && hit.collider.gameObject.name.Contains("Ground"))
            {
                list.Add(a);
            }
        }
        if (list.Count < MinGroundDirections) list.Clear();
        return list;
    }

    /// <summary>Digs up one coin worth the pets' income for <paramref name="interval"/> seconds at his share; never less than 1.</summary>
    public void EarnCoin(float interval)
    {
        BigFloat value = PlayerProp.Instance.PetCoinEarn * (digCoinFactor * interval / 60f);
        if (value < 1) value = 1;
        DropItemController? coin = itemManager?.SpawnDropItem(DropItemType.Coin, DigPosition);
        if (coin == null) return;
        coin.Init(player, new DropItemData(0, value, 0, 1f, 0.4f, 120f));
        coin.OnDrop(0);
    }

    /// <summary>Stops for good and waves goodbye, the tool put away.</summary>
    public void Farewell()
    {
        disableAI = true;
        if (agent != null && agent.enabled) agent.isStopped = true;
        if (animator != null)
        {
            animator.SetBool(actionAnimName, false);
            animator.SetFloat("Speed", 0f);
            animator.SetBool("Waving_" + Random.Range(1, 4), true);
        }
        if (toolModel != null) toolModel.SetActive(false);
    }
}
