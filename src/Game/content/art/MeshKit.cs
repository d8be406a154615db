using Larkhollow.Engine;

namespace Larkhollow;

/// <summary>
/// Shape helpers the pickup, relic and pet models are put together from: boxes, balls and
/// ellipsoids, faceted gems, cylinders and cones, each placed, turned, sized and coloured.
/// </summary>
internal static class MeshKit
{
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Color c, Vector3 euler = default)
        => b.AddMesh(PrimitiveMesh.Cube, center, Quaternion.Euler(euler.x, euler.y, euler.z), size, c);

    /// <summary>An ellipsoid of the given radii (80 faces, round enough up close).</summary>
    public static void Ball(MeshBuilder b, Vector3 center, Vector3 radii, Color c, Vector3 euler = default)
        => b.AddMesh(PrimitiveMesh.Sphere, center, Quaternion.Euler(euler.x, euler.y, euler.z), radii * 2f, c);

    public static void Ball(MeshBuilder b, Vector3 center, float radius, Color c) => Ball(b, center, new Vector3(radius, radius, radius), c);

    /// <summary>A twenty-faced crystal.</summary>
    public static void Gem(MeshBuilder b, Vector3 center, float radius, Color c, Vector3 euler = default)
    {
        Vector3[] v = PrimitiveMesh.IcosahedronCorners();
        Quaternion q = Quaternion.Euler(euler.x, euler.y, euler.z);
        System.ReadOnlySpan<int> f = PrimitiveMesh.IcosahedronFaces;
        for (int i = 0; i < f.Length; i += 3)
        {
            Vector3 p0 = center + q * (v[f[i]].normalized * radius);
            Vector3 p1 = center + q * (v[f[i + 1]].normalized * radius);
            Vector3 p2 = center + q * (v[f[i + 2]].normalized * radius);
            b.AddTriangleAwayFrom(p0, p1, p2, center, c);
        }
    }

    /// <summary>A cylinder of <paramref name="radius"/> and <paramref name="height"/> centred on <paramref name="center"/>, upright before turning.</summary>
    public static void Cylinder(MeshBuilder b, Vector3 center, float radius, float height, Color c, Vector3 euler = default, int sides = 10)
        => b.AddMesh(PrimitiveMesh.Cylinder(sides), center, Quaternion.Euler(euler.x, euler.y, euler.z), new Vector3(radius * 2f, height * 0.5f, radius * 2f), c);

    /// <summary>A cone standing on its base at <paramref name="foot"/>, pointing up before turning.</summary>
    public static void Cone(MeshBuilder b, Vector3 foot, float radius, float height, Color c, Vector3 euler = default, int sides = 8)
        => b.AddMesh(PrimitiveMesh.Cone(sides), foot, Quaternion.Euler(euler.x, euler.y, euler.z), new Vector3(radius * 2f, height, radius * 2f), c);

    /// <summary>A flat ring of <paramref name="pieces"/> short boxes lying round the vertical axis.</summary>
    public static void Hoop(MeshBuilder b, Vector3 center, float radius, float thickness, Color c, int pieces = 14, Vector3 euler = default)
    {
        Quaternion q = Quaternion.Euler(euler.x, euler.y, euler.z);
        float length = 2f * Mathf.PI * radius / pieces * 1.08f;
        for (int i = 0; i < pieces; i++)
        {
            float a = 360f * i / pieces;
            Quaternion turn = q * Quaternion.Euler(0f, a, 0f);
            Vector3 at = center + turn * new Vector3(0f, 0f, radius);
            b.AddMesh(PrimitiveMesh.Cube, at, turn, new Vector3(length, thickness, thickness), c);
        }
    }
}
