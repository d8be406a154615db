/*
 * Builds each shape by merging coloured, placed primitives through a MeshBuilder. Each call makes
 * a new mesh, so DemoScene.BuildForest calls each method once and shares the results among all the
 * trees and rocks it places. The colours are handed to the builder here, which lets kinds of
 * different colours share one white material.
 */
using Larkhollow.Engine;

namespace Larkhollow.Desktop.Demo;

/// <summary>The demo's tree and rock meshes: trunk and crown merged into one vertex-coloured mesh each.</summary>
internal static class DemoTrees
{
    private static readonly Color Bark = new(0.50f, 0.34f, 0.22f);

    public static Mesh Pine()
    {
        var b = new MeshBuilder();
        // The trunk's lift and its height scale are the same number, here 0.5 and in Round 0.6;
        // change both together to keep its foot in place.
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.5f, 0f), Quaternion.identity, new Vector3(0.3f, 0.5f, 0.3f), Bark);
        b.AddMesh(PrimitiveMesh.Cone(7), new Vector3(0f, 0.8f, 0f), Quaternion.identity, new Vector3(1.6f, 1.5f, 1.6f), new Color(0.20f, 0.52f, 0.36f));
        // Seven sides are about 51 degrees apart, so a 25 degree turn sets this cone's edges
        // roughly midway between those of the cone below.
        b.AddMesh(PrimitiveMesh.Cone(7), new Vector3(0f, 1.7f, 0f), Quaternion.Euler(0f, 25f, 0f), new Vector3(1.15f, 1.3f, 1.15f), new Color(0.24f, 0.58f, 0.40f));
        return b.ToMesh("Pine");
    }

    public static Mesh Round()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.6f, 0f), Quaternion.identity, new Vector3(0.28f, 0.6f, 0.28f), Bark);
        b.AddMesh(PrimitiveMesh.Sphere, new Vector3(0f, 1.9f, 0f), Quaternion.identity, new Vector3(1.7f, 1.5f, 1.7f), new Color(0.50f, 0.76f, 0.33f));
        return b.ToMesh("Round");
    }

    public static Mesh Bushy()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cylinder(6), new Vector3(0f, 0.5f, 0f), Quaternion.identity, new Vector3(0.26f, 0.5f, 0.26f), Bark);
        var leaf = new Color(0.93f, 0.66f, 0.30f);
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0f, 1.5f, 0f), Quaternion.Euler(10f, 20f, 5f), new Vector3(1.3f, 1.1f, 1.3f), leaf);
        // A smaller block, shifted and tilted differently from the first, breaks up the boxy
        // outline.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0.35f, 2.1f, 0.1f), Quaternion.Euler(-8f, 50f, 12f), new Vector3(0.8f, 0.7f, 0.8f), new Color(0.97f, 0.74f, 0.36f));
        return b.ToMesh("Bushy");
    }

    public static Mesh Rock()
    {
        var b = new MeshBuilder();
        // Unequal scales and a slight tilt keep the sphere from looking like a ball.
        b.AddMesh(PrimitiveMesh.Sphere, new Vector3(0f, 0.2f, 0f), Quaternion.Euler(0f, 0f, 8f), new Vector3(1.1f, 0.7f, 0.9f), new Color(0.62f, 0.63f, 0.66f));
        return b.ToMesh("Rock");
    }
}
