/*
 * Times one batcher building draw data for a fixed field of objects seen by a single camera. Setup
 * creates the objects and camera, then Build passes the engine's static renderer and particle
 * lists to the same batcher on each run. Nothing ticks or moves between runs, so the inputs stay
 * the same.
 */
using BenchmarkDotNet.Attributes;
using Larkhollow.Desktop.Rendering;
using Larkhollow.Engine;

namespace Larkhollow.Benchmarks;

/// <summary>Building the frame's draw list (cull, group into instanced batches, sort see-through) for a forest.</summary>
[MemoryDiagnoser]
public class DrawListBenchmark
{
    private readonly RenderBatcher batcher = new();
    private Camera cam = null!;

    [Params(2000)]
    public int renderers;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Mesh[] kinds = { PrimitiveMesh.Cone(), PrimitiveMesh.Sphere, PrimitiveMesh.Cube };
        var leaves = new Material(new Color(0.3f, 0.6f, 0.3f));
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f));
        for (int i = 0; i < renderers; i++)
        {
            var go = new GameObject("Tree");
            // Integer division makes rows of fifty, two units apart: i = 51 lands at x = -48, z =
            // -38.
            go.transform.position = new Vector3(i % 50 * 2f - 50f, 0f, i / 50 * 2f - 40f);
            go.AddComponent<MeshFilter>().sharedMesh = kinds[i % kinds.Length];
            // One in twenty is see-through, 100 of 2000, spread over the three meshes.
            go.AddComponent<MeshRenderer>().sharedMaterial = i % 20 == 0 ? glass : leaves;
        }
        var camGo = new GameObject("Camera");
        camGo.transform.position = new Vector3(0f, 17f, -14f);
        camGo.transform.LookAt(Vector3.zero);
        cam = camGo.AddComponent<Camera>();
        Build();
    }

    [Benchmark]
    public void Build() => batcher.Build(MeshRenderer.allRenderers, ParticleSystem.allSystems, cam.viewProjectionMatrix, cam.transform.position, cam.cullingMask);

    [GlobalCleanup]
    public void Cleanup() => EngineLoop.Reset();
}
