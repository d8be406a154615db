/*
 * Drives agents over a freshly baked mesh and checks where they end up, how they stop and what
 * they report. Most tests build the same walled island, place an agent on it, give it a
 * destination and then tick the engine frame by frame, since the agent moves only as frames run.
 * The last two also query the mesh directly for nearest points and partial paths. Colliders have
 * to be in place before the bake, and the bake done before a destination is set.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests : EngineTest
{
    private const int Ground = 8;

    public NavMeshAgentTests() => LayerMask.SetLayerName(Ground, "Ground");

    /// <summary>
    /// The position is the slab's centre, so its top lies at center.y + size.y / 2: a centre at
    /// -0.5 with height 1 gives ground at y = 0.
    /// </summary>
    private static void Slab(Vector3 center, Vector3 size)
    {
        var go = new GameObject("Ground") { layer = Ground };
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
    }

    /// <summary>A 20 x 20 island (top at y = 0) with a wall along x = 0 from z = -10 to z = 6, marked as an obstacle.</summary>
    private static GameObject IslandWithWall()
    {
        // The island reaches z = 10 and the wall ends at z = 6, which leaves a 4 m opening as the
        // sole way across.
        Slab(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var wall = new GameObject("wall");
        wall.transform.position = new Vector3(0f, 1f, -2f);
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 16f);
        wall.AddComponent<NavMeshObstacle>();
        Assert.True(NavMesh.Bake());
        return wall;
    }

    private static NavMeshAgent Agent(Vector3 at)
    {
        var go = new GameObject("pet");
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.speed = 5f;
        agent.acceleration = 20f;
        return agent;
    }

    [Fact]
    public void AgentWalksAroundAnObstacleToItsDestination()
    {
        GameObject wall = IslandWithWall();
        // The wall's box spans y = 0 to 2, so the loop tests each position at y = 1 to make the
        // check depend on x and z alone.
        Bounds blocked = wall.GetComponent<BoxCollider>()!.bounds;
        NavMeshAgent agent = Agent(new Vector3(-5f, 0f, -5f));
        var goal = new Vector3(5f, 0f, -5f);

        Assert.True(agent.SetDestination(goal));
        Assert.True(agent.hasPath);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.pathStatus);
        Assert.True(agent.path.cornerList.Count >= 3); // it has to turn at the wall's end
        // The straight line is 10 m; by way of (0, 6) it is twice sqrt(25 + 121), about 24 m.
        Assert.True(agent.remainingDistance > 20f);  // around the end at z = 6, not straight through

        // Ten seconds is only an upper bound: 24 m at 5 m/s takes about five, and the loop ends
        // once arrival drops the path.
        for (int i = 0; i < 60 * 10 && agent.hasPath; i++)
        {
            EngineLoop.Tick(1f / 60f);
            Vector3 p = agent.transform.position;
            Assert.False(blocked.Contains(new Vector3(p.x, 1f, p.z)), $"walked through the wall at {p}");
        }

        Assert.False(agent.hasPath);
        Assert.True(Vector3.Distance(agent.transform.position, goal) < 0.05f);
        Assert.Equal(0f, agent.transform.position.y, 3);
        Assert.Equal(Vector3.zero, agent.velocity);
    }

    [Fact]
    public void AgentFollowsATargetThatKeepsMoving()
    {
        IslandWithWall();
        NavMeshAgent agent = Agent(new Vector3(-8f, 0f, -8f));
        agent.stoppingDistance = 1f;
        var target = new Vector3(-8f, 0f, 8f);
        for (int i = 0; i < 60 * 7; i++)
        {
            // Walks along the top edge, past the wall's end, at 3 m/s, and stops at x = 8.
            if (target.x < 8f) target.x += 3f / 60f;
            // The destination is set anew before each tick, so the agent must keep its progress
            // through constant repathing. The target needs about 5.3 s for its 16 m, which leaves
            // the rest of the 7 s to close up to the stopping distance of 1.
            agent.destination = target;
            EngineLoop.Tick(1f / 60f);
        }
        float gap = Vector3.Distance(agent.transform.position, target);
        Assert.InRange(gap, 0.9f, 1.1f);
        Assert.Equal(Vector3.zero, agent.velocity);
    }

    [Fact]
    public void TimeScaleZeroFreezesTheAgent()
    {
        IslandWithWall();
        // z = 8 lies in the opening beyond the wall's end, so the way to the goal is straight
        // along +X and x alone shows progress.
        NavMeshAgent agent = Agent(new Vector3(-5f, 0f, 8f));
        agent.SetDestination(new Vector3(5f, 0f, 8f));
        Frames(10);
        Vector3 before = agent.transform.position;
        Assert.True(before.x > -5f);

        Time.timeScale = 0f;
        Frames(60);
        Assert.Equal(before, agent.transform.position);

        Time.timeScale = 1f;
        Frames(5);
        Assert.True(agent.transform.position.x > before.x);
    }

    [Fact]
    public void StoppingDistanceStopsShortAndKeepsThePath()
    {
        IslandWithWall();
        NavMeshAgent agent = Agent(new Vector3(-5f, 0f, 8f));
        agent.stoppingDistance = 2f;
        agent.SetDestination(new Vector3(5f, 0f, 8f));
        Frames(60 * 5);
        Assert.True(agent.hasPath);
        // The goal is at x = 5, so stopping 2 m short puts the agent at x = 3 with its path still
        // held.
        Assert.InRange(agent.remainingDistance, 1.9f, 2.01f);
        Assert.Equal(3f, agent.transform.position.x, 1);
        // Facing the way it walked (+X).
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.right) > 0.99f);

        // Stopping comes before the distance is cleared; the other way round the agent would be
        // free to walk on. Releasing it then finishes the kept path without a new SetDestination.
        agent.isStopped = true;
        agent.stoppingDistance = 0f;
        Frames(30);
        Assert.Equal(3f, agent.transform.position.x, 1);
        agent.isStopped = false;
        Frames(60);
        Assert.Equal(5f, agent.transform.position.x, 2);
    }

    [Fact]
    public void OffMeshAgentsWarpBackAndSampleFindsTheNearestWalkablePoint()
    {
        IslandWithWall();
        NavMeshAgent agent = Agent(new Vector3(50f, 0f, 50f));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.zero));
        Assert.True(Log.Contains("SetDestination", LogType.Error));

        // The point is 2 m past the edge at x = 10 and 3 m up; the agent lands on walkable ground
        // just inside the edge, at ground height.
        Assert.True(agent.Warp(new Vector3(12f, 3f, 2f)));
        Assert.True(agent.isOnNavMesh);
        Assert.InRange(agent.transform.position.x, 9.4f, 10f);
        Assert.Equal(0f, agent.transform.position.y, 3);

        Assert.True(NavMesh.SamplePosition(new Vector3(13f, 0f, 0f), out NavMeshHit hit, 4f, NavMesh.AllAreas));
        Assert.InRange(hit.position.x, 9.4f, 10f);
        // From x = 13, the accepted 9.4 to 10 is 3 to 3.6 m away, which is why a search radius of
        // 4 succeeds and one of 2 finds nothing.
        Assert.InRange(hit.distance, 3f, 3.6f);
        Assert.False(NavMesh.SamplePosition(new Vector3(13f, 0f, 0f), out _, 2f, NavMesh.AllAreas));
        // The wall's own cells are not walkable.
        Assert.True(NavMesh.SamplePosition(new Vector3(0f, 0f, 0f), out hit, 3f, NavMesh.AllAreas));
        Assert.True(System.Math.Abs(hit.position.x) > 0.5f);

        NavMesh.Clear();
        Assert.False(agent.isOnNavMesh);
    }

    [Fact]
    public void UnreachableTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        // The slabs cover x = -5 to 5 and 15 to 25. CalculatePath still returns true for the far
        // one, so a caller has to read the status to learn that the path ends near x = 5.
        Slab(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        Slab(new Vector3(20f, -0.5f, 0f), new Vector3(10f, 1f, 10f)); // across a gap
        Assert.True(NavMesh.Bake());
        var p = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(Vector3.zero, new Vector3(20f, 0f, 0f), NavMesh.AllAreas, p));
        Assert.Equal(NavMeshPathStatus.PathPartial, p.status);
        Assert.InRange(p.corners[^1].x, 4f, 5f);

        // The same path object is used again, so the status and corners of the partial result must
        // be replaced.
        Assert.True(NavMesh.CalculatePath(new Vector3(-4f, 0f, -4f), new Vector3(4f, 0f, 4f), NavMesh.AllAreas, p));
        Assert.Equal(NavMeshPathStatus.PathComplete, p.status);
        Assert.Equal(2, p.corners.Length); // open ground: a straight line
    }
}
