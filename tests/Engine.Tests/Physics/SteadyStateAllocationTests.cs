/*
 * Builds one crowded scene, warms it up, then measures the bytes the current thread allocates over
 * 300 frames and expects none. The local function Frame is one frame: the script's step, the
 * physics step, the animator's tick and the agent's tick, called by hand in that order. Mover
 * walks the character to and fro inside the trigger zone and counts the stay callbacks, which
 * later proves that the measured work really took place.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Physics;

/// <summary>
/// The per-frame work of physics, characters, animation and agents on a busy island (many still
/// colliders, a character in a trigger, an animator, an agent) allocates nothing. The subsystems
/// are stepped directly so that the rest of the frame loop does not count.
/// </summary>
public sealed class SteadyStateAllocationTests : EngineTest
{
    private sealed class Mover : MonoBehaviour
    {
        public CharacterController? cc;
        public float dir = 1f;
        public int contacts;

        public void Step()
        {
            // Turning at 8 and -8 keeps the hero well inside the zone, which reaches 20 each way
            // in x, so the stay callbacks go on.
            if (cc!.transform.position.x > 8f) dir = -1f;
            if (cc.transform.position.x < -8f) dir = 1f;
            cc.Move(new Vector3(dir * 0.1f, 0f, 0.01f * dir));
            global::Larkhollow.Engine.Physics.Raycast(cc.transform.position + Vector3.up, Vector3.down, out _, 5f);
        }

        protected internal override void OnTriggerStay(Collider other) => contacts++;
    }

    [Fact]
    public void BusyFramesDoNotAllocate()
    {
        LayerMask.SetLayerName(8, "Ground");
        var ground = new GameObject("Ground") { layer = 8 };
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        for (int i = 0; i < 2000; i++)
        {
            var tree = new GameObject("tree");
            // Rows of 45 trees fill x from -29 to 28.2 and z from 12 to 27.4: on the ground, yet
            // clear of the hero and of the agent's route.
            tree.transform.position = new Vector3(-29f + (i % 45) * 1.3f, 0f, 12f + (i / 45) * 0.35f);
            tree.AddComponent<CapsuleCollider>().radius = 0.2f;
        }
        var zone = new GameObject("zone");
        zone.AddComponent<BoxCollider>().isTrigger = true;
        zone.GetComponent<BoxCollider>()!.size = new Vector3(40f, 4f, 8f);

        var hero = new GameObject("hero");
        var mover = hero.AddComponent<Mover>();
        mover.cc = hero.AddComponent<CharacterController>();
        var model = new GameObject("model");
        model.transform.SetParent(hero.transform, false);
        var c = new AnimatorController();
        c.AddParameter("Speed", AnimatorControllerParameterType.Float);
        AnimatorState idle = c.AddState("Idle", ProceduralClips.Bob());
        AnimatorState run = c.AddState("Run", ProceduralClips.Swing("run", 0.5f, Vector3.right, -10f, 10f, WrapMode.PingPong));
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.Greater, 0.5f, "Speed");
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.Less, 0.5f, "Speed");
        Animator animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;

        Assert.True(NavMesh.Bake());
        var pet = new GameObject("pet");
        pet.transform.position = new Vector3(-20f, 0f, -20f);
        NavMeshAgent agent = pet.AddComponent<NavMeshAgent>();
        agent.SetDestination(new Vector3(20f, 0f, -20f));

        void Frame(int i)
        {
            mover.Step();
            PhysicsWorld.Current.Step(0.02f);
            // Integer division flips Speed between 0 and 1 every 30 frames, across the 0.5
            // threshold, so transitions happen inside the measured window too.
            animator.SetFloat("Speed", (i / 30) % 2);
            animator.Tick(0.02f);
            agent.Tick(0.02f);
        }
        Frames(2);
        // The warm-up passes three Speed changes, so one-time costs such as first-use buffers fall
        // before the first reading.
        for (int i = 0; i < 120; i++) Frame(i);
        long before = System.GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++) Frame(i);
        long allocated = System.GC.GetAllocatedBytesForCurrentThread() - before;

        // Without these two checks an idle scene would pass with zero bytes.
        Assert.True(mover.contacts > 0);
        Assert.True(agent.hasPath);
        Assert.Equal(0, allocated);
    }
}
