/*
 * Covers how objects are built, found, destroyed and carried between scenes, and the seeded random
 * numbers. Small private behaviours count their Awake and OnEnable calls so that the tests can
 * tell when an object came alive. Destruction and scene changes take effect at the end of a frame,
 * so tests check once right after the call and again after running frames.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Core;

public sealed class ObjectModelTests : EngineTest
{
    private sealed class Marker : MonoBehaviour
    {
        public int woke;
        public int enabledCount;
        public int value;
        /// <summary>
        /// Multiplying shows the order: a value of 7 set before Awake becomes 70, while one set
        /// after Awake would stay 7.
        /// </summary>
        protected override void Awake() { woke++; value *= 10; }
        protected override void OnEnable() => enabledCount++;
    }

    private sealed class Other : MonoBehaviour { }

    [Fact]
    public void TemplatesWakeAfterTheirTreeIsBuiltAndAreNamedClone()
    {
        var prefab = new Prefab("Tree", root =>
        {
            var m = root.AddComponent<Marker>();
            m.value = 7; // configured before Awake runs
            var crown = new GameObject("Crown");
            crown.AddComponent<Marker>().value = 3;
            crown.transform.SetParent(root.transform, false);
            crown.transform.localPosition = new Vector3(0, 2, 0);
            // Still inside the build callback, so nothing may have woken yet.
            Assert.Equal(0, m.woke);
        });
        GameObject go = Object.Instantiate(prefab, new Vector3(5, 0, 0), Quaternion.identity);
        Assert.Equal("Tree(Clone)", go.name);
        Assert.Equal(70, go.GetComponent<Marker>()!.value);
        Marker crownMarker = go.transform.Find("Crown")!.GetComponent<Marker>()!;
        Assert.Equal(30, crownMarker.value);
        // The crown's local offset (0, 2, 0) is added to the root's position (5, 0, 0).
        Assert.Equal(new Vector3(5, 2, 0), crownMarker.transform.position);
        Assert.Equal(1, crownMarker.woke);
        Assert.Equal(1, crownMarker.enabledCount);
    }

    [Fact]
    public void ComponentLookupsAndFinds()
    {
        var root = new GameObject("root") { tag = "Player" };
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        var o = child.AddComponent<Other>();
        Assert.Same(o, root.GetComponentInChildren<Other>());
        Assert.Null(root.GetComponent<Other>());
        // GetComponentInParent starts at the component's own object, so it must give o's
        // transform. Any other result makes the right side null and fails the check.
        Assert.Same(root.transform, o.GetComponentInParent<Transform>() == o.transform ? root.transform : null);
        Assert.Same(o, Object.FindObjectOfType<Other>());
        Assert.Same(root, GameObject.FindWithTag("Player"));
        child.SetActive(false);
        // Finds skip inactive objects unless true is passed, as the next two lines do.
        Assert.Null(Object.FindObjectOfType<Other>());
        Assert.Same(o, Object.FindObjectOfType<Other>(true));
        Assert.Same(o, root.GetComponentInChildren<Other>(true));
    }

    [Fact]
    public void DestroyedObjectsCompareEqualToNull()
    {
        var go = new GameObject("x");
        var m = go.AddComponent<Other>();
        // Only the component is destroyed; its game object must outlive it.
        Object.Destroy(m);
        Assert.False(m == null);
        Frames(1);
        Assert.True(m == null);
        // The implicit conversion to bool has to agree with the comparison to null.
        Assert.False(m);
        Assert.Null(go.GetComponent<Other>());
        Assert.True(go);
    }

    [Fact]
    public void DelayedDestroyUsesGameTime()
    {
        var go = new GameObject("x");
        Object.Destroy(go, 1f);
        // 0.9 seconds is short of the delay of 1; the next run brings the total to 1.1.
        EngineLoop.Run(0.9f, 0.1f);
        Assert.True(go);
        EngineLoop.Run(0.2f, 0.1f);
        Assert.False(go);
    }

    [Fact]
    public void ScenesRebuildAndKeepPersistentObjects()
    {
        int builds = 0;
        SceneManager.Register("Main", () => { builds++; new GameObject("level"); });
        // LoadSceneNow builds at once, so "level" can be found below without running a frame.
        // LoadScene waits for the end of the frame.
        SceneManager.LoadSceneNow("Main");
        var keeper = new GameObject("keeper");
        Object.DontDestroyOnLoad(keeper);
        GameObject first = GameObject.Find("level")!;

        SceneManager.LoadScene("Main");
        Assert.True(first); // still there until the end of the frame
        Frames(1);
        Assert.False(first);
        Assert.True(keeper);
        // One build from LoadSceneNow and one from LoadScene, even though both name the same
        // scene.
        Assert.Equal(2, builds);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
    }

    private sealed class Loader : MonoBehaviour
    {
        public readonly System.Collections.Generic.List<float> seen = new();
        public System.Collections.IEnumerator Load()
        {
            AsyncOperation op = SceneManager.LoadSceneAsync("Main");
            // Holds back the switch to the new scene. Progress then climbs to 0.9, which ends the
            // loop, and reaches 1 only after activation is allowed.
            op.allowSceneActivation = false;
            while (op.progress < 0.9f) { seen.Add(op.progress); yield return null; }
            yield return new WaitForSeconds(0.5f);
            op.allowSceneActivation = true;
            yield return op;
            seen.Add(op.progress);
        }
    }

    private sealed class Waker : MonoBehaviour
    {
        /// <summary>
        /// Static because the sleeping scene's objects can't be found, so the test has no instance
        /// to ask. The test sets it to 0 first.
        /// </summary>
        public static int awake;
        protected override void Awake() => awake++;
    }

    [Fact]
    public void AsyncLoadBuildsAheadAsleepReportsProgressAndWakesOnActivation()
    {
        int builds = 0;
        Waker.awake = 0;
        SceneManager.Register("Main", () =>
        {
            builds++;
            new GameObject("level").AddComponent<Waker>();
        });
        var old = new GameObject("old");
        var loader = new GameObject("loader").AddComponent<Loader>();
        // The loader has to survive the scene change, or its coroutine would go with the old scene
        // and never record the final progress.
        Object.DontDestroyOnLoad(loader.gameObject);
        loader.StartCoroutine(loader.Load());
        // 0.4 seconds ends inside the coroutine's half-second wait, with the scene built but not
        // activated. The run of 0.5 below goes past that wait.
        EngineLoop.Run(0.4f);
        // Built behind the current scene, once, but nothing of it is awake or to be found yet.
        Assert.Equal(1, builds);
        Assert.Equal(0, Waker.awake);
        Assert.Null(GameObject.Find("level"));
        Assert.True(old);
        EngineLoop.Run(0.5f);
        Assert.Equal(1, builds);
        Assert.Equal(1, Waker.awake);
        Assert.False(old);
        Assert.Equal("Main", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("level"));
        Assert.Equal(1f, loader.seen[^1]);
        Assert.True(loader.seen.Count > 3);
        for (int i = 1; i < loader.seen.Count; i++) Assert.True(loader.seen[i] >= loader.seen[i - 1]);
    }

    [Fact]
    public void RandomIsSeedableAndReachesBothEnds()
    {
        Random.InitState(42);
        float a = Random.value;
        Random.InitState(42);
        Assert.Equal(a, Random.value);

        bool zero = false, one = false;
        // Random.value includes both 0 and 1, and each is rare, so up to 40 million draws are
        // allowed. The loop stops as soon as both have been seen, and the seed makes the draws
        // repeatable.
        for (int i = 0; i < 40_000_000 && !(zero && one); i++)
        {
            float v = Random.value;
            Assert.InRange(v, 0f, 1f);
            if (v == 0f) zero = true;
            if (v == 1f) one = true;
        }
        Assert.True(zero && one);
        // For integers the upper bound is left out, so Range(3, 6) gives 3 to 5. An empty range
        // returns its lower bound.
        for (int i = 0; i < 1000; i++) Assert.InRange(Random.Range(3, 6), 3, 5);
        Assert.Equal(4, Random.Range(4, 4));
    }
}
