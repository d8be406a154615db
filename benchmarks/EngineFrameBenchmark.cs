/*
 * Measures EngineLoop.Tick over many children of one root, each with its own script, mesh renderer
 * and material. Setup builds the hierarchy and runs one tick, so first-frame work stays out of the
 * figures. The scripts change their transforms at each update, so the measured frames are never
 * idle.
 */
using BenchmarkDotNet.Attributes;
using Larkhollow.Engine;

namespace Larkhollow.Benchmarks;

/// <summary>One engine frame over an island-sized world: scripts that move and turn their objects every Update.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    /// <summary>Stands in for the game's per-object behaviours (bobbing drops, swaying trees).</summary>
    public sealed class Bobber : MonoBehaviour
    {
        private float phase;

        protected override void Update()
        {
            phase += Time.deltaTime;
            // Replaces only y, which stays within 0.1 of zero; x and z are read back so the grid
            // position survives.
            transform.localPosition = new Vector3(transform.localPosition.x, Mathf.Sin(phase) * 0.1f, transform.localPosition.z);
            transform.Rotate(0f, 30f * Time.deltaTime, 0f);
        }
    }

    [Params(2000)]
    public int objects;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        var root = new GameObject("Island");
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject("Thing");
            go.transform.SetParent(root.transform, false);
            // Fifty to a row through integer division: object 120 sits at (20, 0, 2).
            go.transform.localPosition = new Vector3(i % 50, 0f, i / 50);
            go.AddComponent<Bobber>();
            go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMesh.Cube;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Color.white);
        }
        EngineLoop.Tick(1f / 60f);
    }

    [Benchmark]
    public void Tick() => EngineLoop.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();
}
