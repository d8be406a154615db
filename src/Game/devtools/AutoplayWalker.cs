using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The autoplay's thumb on the stick: it walks the lumberjack to a spot along the island's walkable
/// ground (the surface the pets find their way on), pushing the stick toward the next bend of the
/// way and easing off near the spot so he stops on it. When something the ground does not know about
/// (a tree) holds him up, he stands still a moment, which lets him chop what is in his way as a
/// player would, and then steps round it. It only ever sets the stick.
/// </summary>
public sealed class AutoplayWalker
{
    /// <summary>Within this of the next bend the way goes on to the one after.</summary>
    public float bendRadius = 0.6f;

    /// <summary>Inside this of the spot the push eases off, so he does not run past it.</summary>
    public float easeRadius = 1.5f;

    private const float ReplanTime = 2f;
    private const float StuckCheckTime = 0.6f;
    private const float StuckDistance = 0.35f;
    private const float ChopWaitLimit = 6f;
    private const float ScanWait = 0.8f;
    private const float SidestepTime = 0.5f;

    /// <summary>How far ahead of him the ground is felt for.</summary>
    private const float ProbeDistance = 0.6f;

    /// <summary>How far from a spot off the ground the nearest ground to walk to is looked for.</summary>
    private const float OffGroundReach = 8f;

    private readonly NavMeshPath path = new();
    private readonly Vector3[] bends = new Vector3[128];
    private int bendCount;
    private int nextBend;
    private Vector3 goal;
    private float stopRadius;
    private bool hasGoal;
    private float replanAt;
    private Vector3 checkPos;
    private float checkAt;
    private float waitFrom;
    private float sidestepUntil;
    private int sidestepSide = 1;
    private Vector2 stick;
    private Vector3 heading;

    /// <summary>Where he is walking to; meaningful while <see cref="HasGoal"/>.</summary>
    public Vector3 Goal => goal;

    public bool HasGoal => hasGoal;

    /// <summary>He stands within the stop radius of the spot.</summary>
    public bool Arrived { get; private set; }

    /// <summary>Times he was held up on the way since the goal was set.</summary>
    public int Holdups { get; private set; }

    /// <summary>How far he still has to walk: along the way found, else straight to the spot.</summary>
    public float Remaining(Vector3 at)
    {
        if (!hasGoal) return 0f;
        if (bendCount < 2 || nextBend >= bendCount) return Flat(goal - at).magnitude;
        float left = Flat(bends[nextBend] - at).magnitude;
        for (int k = nextBend + 1; k < bendCount; k++) left += Flat(bends[k] - bends[k - 1]).magnitude;
        // A way that ends short of a spot off the ground still has the last stretch to go.
        return left + Flat(goal - bends[bendCount - 1]).magnitude;
    }

    /// <summary>Walk to <paramref name="target"/> and stop within <paramref name="radius"/> of it; the same spot again keeps the way already found.</summary>
    public void Go(Vector3 target, float radius)
    {
        stopRadius = Mathf.Max(0.1f, radius);
        if (hasGoal && Flat(target - goal).sqrMagnitude < 0.25f)
        {
            goal = target;
            return;
        }
        goal = target;
        hasGoal = true;
        Arrived = false;
        Holdups = 0;
        replanAt = 0f;
        waitFrom = sidestepUntil = 0f;
        checkAt = 0f;
    }

    /// <summary>No spot: the stick goes back to rest.</summary>
    public void Halt()
    {
        hasGoal = false;
        Arrived = false;
        bendCount = 0;
        stick = Vector2.zero;
        Input.SetStick(Vector2.zero);
    }

    /// <summary>Every frame before the game runs it: sets the stick for this frame.</summary>
    public void Step(PlayerController player)
    {
        stick = hasGoal ? Steer(player) : Vector2.zero;
        Input.SetStick(stick);
    }

    private Vector2 Steer(PlayerController player)
    {
        float now = Time.unscaledTime;
        Vector3 at = player.transform.position;
        Vector3 toGoal = Flat(goal - at);
        float left = toGoal.magnitude;
        if (left <= stopRadius)
        {
            Arrived = true;
            return Vector2.zero;
        }
        Arrived = false;

        // Held up: he stands, so the swing clears what is in reach, then takes a short step aside.
        if (waitFrom > 0f)
        {
            float waited = now - waitFrom;
            if (waited < ScanWait || (player.state == PlayerState.Attack && waited < ChopWaitLimit)) return Vector2.zero;
            waitFrom = 0f;
            sidestepUntil = now + SidestepTime;
            sidestepSide = -sidestepSide;
        }
        if (now < sidestepUntil)
        {
            // Aside from the way he was pushing (a bend's corner he cannot cut), not from the far spot.
            Vector3 along = heading.sqrMagnitude > 1e-4f ? heading : toGoal;
            Vector3 side = new Vector3(along.z, 0f, -along.x).normalized * sidestepSide;
            checkPos = at;
            checkAt = sidestepUntil + StuckCheckTime;
            replanAt = 0f;
            return new Vector2(side.x, side.z);
        }

        if (now >= replanAt) Plan(at, now);
        if (now >= checkAt)
        {
            bool pushed = stick.sqrMagnitude > 0.2f;
            bool stuck = checkAt > 0f && pushed && Flat(at - checkPos).magnitude < StuckDistance;
            checkPos = at;
            checkAt = now + StuckCheckTime;
            if (stuck)
            {
                Holdups++;
                waitFrom = now;
                return Vector2.zero;
            }
        }

        Vector3 aim = goal;
        while (nextBend < bendCount - 1 && Flat(bends[nextBend] - at).magnitude < bendRadius) nextBend++;
        if (nextBend < bendCount - 1) aim = bends[nextBend];
        Vector3 dir = Flat(aim - at);
        float d = dir.magnitude;
        if (d < 1e-4f) return Vector2.zero;
        dir = AlongTheGround(at, dir / d);
        heading = dir;
        float push = left < easeRadius ? Mathf.Clamp(left / easeRadius, 0.35f, 1f) : 1f;
        return new Vector2(dir.x * push, dir.z * push);
    }

    /// <summary>
    /// The walking ground's map is coarser than the ground under his feet: where the way cuts a corner
    /// over the water's edge (a bridge end wider than the path it meets), the nearest turn that keeps
    /// ground ahead of him is taken instead, as a player steers round the corner.
    /// </summary>
    private static Vector3 AlongTheGround(Vector3 at, Vector3 dir)
    {
        if (GroundAhead(at, dir)) return dir;
        for (int k = 1; k <= 4; k++)
        {
            float turn = k * 22.5f;
            Vector3 left = Quaternion.Euler(0f, -turn, 0f) * dir, right = Quaternion.Euler(0f, turn, 0f) * dir;
            if (GroundAhead(at, left)) return left;
            if (GroundAhead(at, right)) return right;
        }
        return dir;
    }

    private static bool GroundAhead(Vector3 at, Vector3 dir)
        => GroundAt(at + dir * (ProbeDistance * 0.4f)) && GroundAt(at + dir * ProbeDistance);

    private static bool GroundAt(Vector3 p)
        => Physics.Raycast(p + Vector3.up * 1.5f, Vector3.down, 4f, CharacterController.groundMask, QueryTriggerInteraction.Ignore);

    private void Plan(Vector3 at, float now)
    {
        replanAt = now + ReplanTime;
        bendCount = 0;
        nextBend = 0;
        if (!NavMesh.hasData) return;
        // A spot off the walkable ground (a boat's side, a site over the water) is walked to from the nearest ground.
        Vector3 to = goal;
        if (!NavMesh.SamplePosition(to, out NavMeshHit near, 1f, NavMesh.AllAreas) && NavMesh.SamplePosition(to, out near, OffGroundReach, NavMesh.AllAreas)) to = near.position;
        if (!NavMesh.CalculatePath(at, to, NavMesh.AllAreas, path)) return;
        bendCount = path.GetCornersNonAlloc(bends);
        // The first corner is where he stands.
        nextBend = bendCount > 1 ? 1 : 0;
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
}
