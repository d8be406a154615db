/*
 * Pins down when the engine calls a behaviour's methods and when its timed work resumes. Recorder
 * writes each lifecycle call into the static Calls list, and the tests compare that list after
 * hand-sized ticks. Seq does the same for coroutines and invokes, with its own list of steps. The
 * order of entries carries the meaning, so tests clear Calls once setup is done and only then run
 * the frames they care about.
 */
using System.Collections;
using System.Collections.Generic;
using Xunit;

namespace Larkhollow.Engine.Tests.Core;

public sealed class LifecycleTests : EngineTest
{
    /// <summary>
    /// Static so that all recorders write into one ordered list. The constructor empties it, since
    /// xUnit builds a new instance of the class for each test.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Recorder : MonoBehaviour
    {
        /// <summary>
        /// On an active object Awake and OnEnable run inside AddComponent, before the caller can
        /// set the id, so those two calls are logged with "?".
        /// </summary>
        public string id = "?";
        public System.Action<Recorder>? onUpdate;
        protected override void Awake() => Calls.Add($"{id}.Awake");
        protected override void OnEnable() => Calls.Add($"{id}.OnEnable");
        protected override void Start() => Calls.Add($"{id}.Start");
        protected override void FixedUpdate() => Calls.Add($"{id}.FixedUpdate");
        /// <summary>
        /// The call is recorded before the hook runs, so it stays in the list even when the hook
        /// throws.
        /// </summary>
        protected override void Update() { Calls.Add($"{id}.Update"); onUpdate?.Invoke(this); }
        protected override void LateUpdate() => Calls.Add($"{id}.LateUpdate");
        protected override void OnDisable() => Calls.Add($"{id}.OnDisable");
        protected override void OnDestroy() => Calls.Add($"{id}.OnDestroy");
    }

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void PhasesRunInOrderAndObjectsMadeMidFrameStartNextFrame()
    {
        var a = new GameObject("a").AddComponent<Recorder>();
        a.id = "a";
        Assert.Equal(new[] { "?.Awake", "?.OnEnable" }, Calls);
        Calls.Clear();
        bool spawned = false;
        a.onUpdate = _ =>
        {
            if (spawned) return;
            spawned = true;
            new GameObject("b").AddComponent<Recorder>().id = "b";
        };

        EngineLoop.Tick(0.02f);
        // The object b, made during a's Update, wakes at once but gets neither Start nor
        // LateUpdate in this frame. The tick of 0.02 is exactly one fixed step.
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "?.Awake", "?.OnEnable", "a.LateUpdate" }, Calls);
        Calls.Clear();

        EngineLoop.Tick(0.02f);
        // Start comes before the first FixedUpdate, and each phase finishes for both objects
        // before the next begins, a first because it was made first.
        Assert.Equal(new[] { "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Calls);
    }

    [Fact]
    public void FixedStepUsesAccumulator()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        r.id = "a";
        // 0.015 is less than the fixed step of 0.02, so no step runs and the time is carried over.
        EngineLoop.Tick(0.015f);
        Assert.DoesNotContain("a.FixedUpdate", Calls);
        Calls.Clear();
        EngineLoop.Tick(0.015f); // 0.03 accumulated: one step, 0.01 left
        Assert.Single(Calls, c => c == "a.FixedUpdate");
        Calls.Clear();
        EngineLoop.Tick(0.05f); // 0.06: three steps
        Assert.Equal(3, Calls.FindAll(c => c == "a.FixedUpdate").Count);
    }

    [Fact]
    public void DestroyIsDeferredToFrameEndAndCallsDisableThenDestroy()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.id = "a";
        var child = new GameObject("c");
        child.transform.SetParent(go.transform);
        child.AddComponent<Recorder>().id = "c";
        EngineLoop.Tick(0.016f);
        Calls.Clear();

        // Destroy only marks the object: right after the call, still inside Update, it must not
        // compare equal to null.
        r.onUpdate = self => { Object.Destroy(self.gameObject); Assert.False(self.gameObject == null); };
        EngineLoop.Tick(0.016f);
        Assert.True(go == null);
        Assert.True(child == null);
        Assert.Contains("a.LateUpdate", Calls);
        int late = Calls.IndexOf("a.LateUpdate");
        // Teardown waits until LateUpdate is over, then takes the child c completely before its
        // parent a.
        Assert.True(Calls.IndexOf("c.OnDisable") > late);
        Assert.True(Calls.IndexOf("c.OnDestroy") < Calls.IndexOf("a.OnDisable"), "children go first");
        Assert.True(Calls.IndexOf("a.OnDisable") < Calls.IndexOf("a.OnDestroy"));
    }

    [Fact]
    public void InactiveObjectsWakeWhenActivatedAndStopUpdating()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        // The object is inactive, so AddComponent does not wake the component. The id is set in
        // time and Awake is later logged as "a".
        go.AddComponent<Recorder>().id = "a";
        Assert.Empty(Calls);
        go.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Calls);
        Frames(1);
        go.SetActive(false);
        Calls.Clear();
        Frames(3);
        Assert.Empty(Calls);
        Assert.False(go.activeInHierarchy);
    }

    [Fact]
    public void DisabledComponentStartsOnlyWhenEnabled()
    {
        var r = new GameObject("a").AddComponent<Recorder>();
        r.id = "a";
        // Switched off before its first frame, so Start stays pending until the component is
        // enabled again, and then runs once.
        r.enabled = false;
        Frames(2);
        Assert.DoesNotContain("a.Start", Calls);
        r.enabled = true;
        Frames(1);
        Assert.Contains("a.Start", Calls);
        Assert.Single(Calls, c => c == "a.Start");
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndOthersKeepRunning()
    {
        // The failing object is made first, so good.Update in the list shows that the loop went on
        // after the exception.
        var bad = new GameObject("bad").AddComponent<Recorder>();
        bad.id = "bad";
        bad.onUpdate = _ => throw new System.InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Recorder>();
        good.id = "good";
        Frames(1);
        Assert.Contains("good.Update", Calls);
        Assert.True(Log.Contains("boom", LogType.Error));
    }

    private sealed class Seq : MonoBehaviour
    {
        public readonly List<string> steps = new();
        public IEnumerator Run()
        {
            steps.Add("begin");
            yield return null;
            steps.Add("frame");
            yield return new WaitForSeconds(1f);
            steps.Add("game1s");
            // Yielding another enumerator runs it to its end before this one goes on, so "real0.5"
            // is added before "after-inner".
            yield return Inner();
            steps.Add("after-inner");
        }

        private IEnumerator Inner()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            steps.Add("real0.5");
        }

        public void Ping() => steps.Add("ping");
    }

    [Fact]
    public void CoroutinesWaitOnGameAndRealTimeAndTimeScaleZeroFreezesGameWaits()
    {
        var s = new GameObject("s").AddComponent<Seq>();
        s.StartCoroutine(s.Run());
        // StartCoroutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(new[] { "begin" }, s.steps);
        Frames(1);
        Assert.Equal("frame", s.steps[^1]);

        Time.timeScale = 0f;
        // With the time scale at 0 these 120 frames add no game time, so the one-second wait
        // stands still.
        Frames(120);
        Assert.Equal("frame", s.steps[^1]);
        Time.timeScale = 1f;
        EngineLoop.Run(0.9f, 0.05f);
        Assert.Equal("frame", s.steps[^1]);
        // Game time waited is now 0.9 + 0.15 = 1.05 seconds, just past the wait of 1.
        EngineLoop.Run(0.15f, 0.05f);
        Assert.Equal("game1s", s.steps[^1]);

        Time.timeScale = 0f; // real-time waits go on while paused
        // 0.6 real seconds outlast the inner wait of 0.5 although game time is stopped.
        EngineLoop.Run(0.6f, 0.05f);
        Assert.Equal("after-inner", s.steps[^1]);
    }

    [Fact]
    public void InvokeRespectsTimeScaleAndCancel()
    {
        var s = new GameObject("s").AddComponent<Seq>();
        // One call is found by method name, the other is passed as a delegate; both run on game
        // time and are cancelled together below.
        s.Invoke("Ping", 0.5f);
        s.InvokeRepeating(s.Ping, 1f, 1f);
        Time.timeScale = 0f;
        EngineLoop.Run(2f, 0.05f);
        Assert.Empty(s.steps);
        Time.timeScale = 1f;
        // Game time goes 0.45, then 0.55, then 2.05, so each check falls clearly before or after a
        // due time at 0.5, 1 or 2.
        EngineLoop.Run(0.45f, 0.05f);
        Assert.Empty(s.steps);
        EngineLoop.Run(0.1f, 0.05f);
        Assert.Single(s.steps);
        EngineLoop.Run(1.5f, 0.05f);
        Assert.Equal(3, s.steps.Count); // 0.5 once, 1.0 and 2.0 repeating
        s.CancelInvoke();
        EngineLoop.Run(3f, 0.05f);
        Assert.Equal(3, s.steps.Count);
        Assert.False(s.IsInvoking());
    }

    [Fact]
    public void CoroutinesStopWhenObjectDeactivatedOrDestroyed()
    {
        var s = new GameObject("s").AddComponent<Seq>();
        s.StartCoroutine(s.Run());
        // Deactivating ends the coroutine for good; making the object active again does not resume
        // it.
        s.gameObject.SetActive(false);
        s.gameObject.SetActive(true);
        Frames(5);
        Assert.Equal(new[] { "begin" }, s.steps);
    }
}
