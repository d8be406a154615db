/*
 * Checks that the profiler counts only frames run between Enable and Disable, and that its text
 * report gives one line per behaviour type. Each test spawns behaviours, runs frames with the
 * inherited Frames helper and matches the string from EngineProfiler.Report.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Core;

public class EngineProfilerTests : EngineTest
{
    private sealed class Spinner : MonoBehaviour
    {
        public int updates;

        protected override void Update() => updates++;

        protected override void FixedUpdate()
        {
        }
    }

    private sealed class Sleeper : MonoBehaviour
    {
        protected override void LateUpdate()
        {
        }
    }

    [Fact]
    public void WhileEnabledItCountsFramesAndTimesEveryBehaviourTypeWithItsCalls()
    {
        new GameObject("A").AddComponent<Spinner>();
        new GameObject("B").AddComponent<Spinner>();
        new GameObject("C").AddComponent<Sleeper>();
        // One frame runs before Enable and two after Disable, so of the six frames just the middle
        // three may show up as frames=3.
        Frames(1);
        EngineProfiler.Enable();
        Frames(3);
        EngineProfiler.Disable();
        Frames(2);

        string report = EngineProfiler.Report();
        Assert.StartsWith("profile: frames=3 ", report);
        // Nested types are named with their owner; two spinners share one line.
        Assert.Matches(@"behaviour EngineProfilerTests.Spinner +[0-9.]+ us/frame +[0-9.]+ calls/frame", report);
        // One Sleeper has one LateUpdate per frame, so 3 calls over 3 frames must read exactly
        // 1.0.
        Assert.Matches(@"behaviour EngineProfilerTests.Sleeper +[0-9.]+ us/frame +1\.0 calls/frame", report);
    }

    [Fact]
    public void OffItRecordsNothingAndTheReportListsAtMostTheAskedNumberOfBehaviours()
    {
        new GameObject("A").AddComponent<Spinner>();
        new GameObject("C").AddComponent<Sleeper>();
        Frames(3);
        Assert.Equal("profile: frames=0 systems=0.0us/frame behaviours=0.0us/frame", EngineProfiler.Report());

        EngineProfiler.Enable();
        Frames(2);
        // Two behaviour types have run by now, so top: 1 has to drop one of their lines.
        string[] lines = EngineProfiler.Report(top: 1).Split('\n');
        Assert.Single(lines, l => l.Contains("behaviour ", System.StringComparison.Ordinal));
    }
}
