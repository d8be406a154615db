using System;
using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// The trunk of the lumberjack's pack: a short bark-brown log with pale cut ends, lying across the
/// back. The same template flies to a construction site while building.
/// </summary>
public static class TrunkTemplate
{
    private static readonly Color Bark = new(0.52f, 0.34f, 0.2f);
    private static readonly Color CutWood = new(0.93f, 0.78f, 0.52f);
    private static readonly Material TrunkMaterial = new(Color.white, "PackedTrunk");
    // Built once for every world, on first use, whichever world asks first.
    private static readonly Lazy<Mesh> mesh = new(BuildMesh);
    private static readonly Lazy<Prefab> packed = new(() => new Prefab("PackedTrunk", root =>
    {
        root.AddComponent<MeshFilter>().sharedMesh = Mesh;
        root.AddComponent<MeshRenderer>().sharedMaterial = TrunkMaterial;
        WoodFlyController fly = root.AddComponent<WoodFlyController>();
        // Thrown trunks tumble a full turn and a half on their way to a site.
        fly.rotateSpeed = 12f;
        fly.flyTime = 0.6f;
    }));

    public static Prefab Packed => packed.Value;

    /// <summary>One log along the x axis, 0.9 long and about 0.36 thick, so trunks 0.4 apart just touch.</summary>
    public static Mesh Mesh => mesh.Value;

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        Quaternion lying = Quaternion.Euler(0f, 0f, 90f);
        b.AddMesh(PrimitiveMesh.Cylinder(7), Vector3.zero, lying, new Vector3(0.36f, 0.42f, 0.36f), Bark);
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(0.43f, 0f, 0f), lying, new Vector3(0.3f, 0.02f, 0.3f), CutWood);
        b.AddMesh(PrimitiveMesh.Cylinder(7), new Vector3(-0.43f, 0f, 0f), lying, new Vector3(0.3f, 0.02f, 0.3f), CutWood);
        // A stub of a cut branch keeps the stack from looking like pipes.
        b.AddMesh(PrimitiveMesh.Cylinder(5), new Vector3(0.12f, 0.17f, 0f), Quaternion.Euler(0f, 0f, -20f), new Vector3(0.09f, 0.06f, 0.09f), Bark);
        return b.ToMesh("PackedTrunk");
    }
}
