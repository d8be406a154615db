/*
 * Checks the built-in shapes: size, triangle budget, facing, sharing between callers and the
 * objects made from them. Facing is judged from the cross product of two triangle edges, against a
 * point inside for the solids and against a fixed direction for the flat shapes.
 */
using System.Collections.Generic;
using Xunit;

namespace Larkhollow.Engine.Tests.Rendering;

public class PrimitiveMeshTests : EngineTest
{
    public static IEnumerable<object[]> Shapes()
    {
        // Shape, expected bounds size, a point inside the solid, most triangles allowed.
        yield return new object[] { PrimitiveType.Cube, new Vector3(1, 1, 1), Vector3.zero, 12 };
        // The x size is below 1 because a ring with few sides is not equally wide both ways: ten
        // corners on a circle of diameter 1, two of them on the z axis, span sin 72° = 0.951 in x.
        yield return new object[] { PrimitiveType.Cylinder, new Vector3(0.951f, 2, 1), Vector3.zero, 40 };
        // The same holds for six corners: sin 60° = 0.866.
        yield return new object[] { PrimitiveType.HexPrism, new Vector3(0.866f, 1, 1), Vector3.zero, 20 };
        yield return new object[] { PrimitiveType.Cone, new Vector3(1, 1, 1), new Vector3(0, 0.25f, 0), 16 };
        yield return new object[] { PrimitiveType.Sphere, new Vector3(1, 1, 1), Vector3.zero, 80 };
        yield return new object[] { PrimitiveType.Capsule, new Vector3(0.951f, 2, 1), Vector3.zero, 120 };
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void SolidsAreLowPolySizedLikeTheClassicPrimitivesAndFaceOutwards(PrimitiveType type, Vector3 size, Vector3 inside, int maxTriangles)
    {
        Mesh m = PrimitiveMesh.Get(type);
        // Four triangles are the fewest that can close a solid.
        Assert.InRange(m.triangles.Length / 3, 4, maxTriangles);
        Assert.True((m.bounds.size - size).magnitude < 0.02f, $"{type} bounds {m.bounds.size}");
        Vector3[] v = m.vertices;
        int[] t = m.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            // A triangle without area has no direction, so its facing cannot be judged.
            if (n.sqrMagnitude < 1e-12f) continue;
            // Clockwise from outside: the engine's (b - a) × (c - a) points away from the inside.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - inside) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
        foreach (Vector3 n in m.normals) Assert.InRange(n.magnitude, 0.99f, 1.01f);
        // Colours run parallel to the vertices, one for each.
        Assert.Equal(v.Length, m.colors.Length);
    }

    [Fact]
    public void QuadAndPlaneFaceTheWayTheirUsersLookAtThem()
    {
        Mesh quad = PrimitiveMesh.Quad;
        Mesh plane = PrimitiveMesh.Plane;
        // Only the first triangle is looked at, which is enough to tell the side a flat shape
        // faces.
        Vector3 Face(Mesh m) => Vector3.Cross(m.vertices[m.triangles[1]] - m.vertices[m.triangles[0]], m.vertices[m.triangles[2]] - m.vertices[m.triangles[0]]).normalized;
        // The quad faces -z, towards a viewer who looks along +z.
        Assert.Equal(Vector3.back, Face(quad));
        Assert.Equal(Vector3.up, Face(plane));
        Assert.Equal(new Vector3(10, 0, 10), plane.bounds.size);
    }

    [Fact]
    public void ShapesAreSharedAndSideCountsMakeTheirOwnMesh()
    {
        Assert.Same(PrimitiveMesh.Cube, PrimitiveMesh.Cube);
        // Meshes are kept by side count, so equal counts return the same instance. A change made
        // to one mesh would show for all its users.
        Assert.Same(PrimitiveMesh.Cylinder(6), PrimitiveMesh.Cylinder(6));
        Assert.NotSame(PrimitiveMesh.Cylinder(6), PrimitiveMesh.Cylinder(8));
        // Two sides cannot form a cone, so 2 is raised to 3 and finds the same mesh.
        Assert.Same(PrimitiveMesh.Cone(2), PrimitiveMesh.Cone(3));
    }

    [Fact]
    public void CreateObjectMakesADrawableObjectWithoutACollider()
    {
        GameObject go = PrimitiveMesh.CreateObject(PrimitiveType.Sphere, Color.red);
        Assert.Same(PrimitiveMesh.Sphere, go.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Equal(Color.red, go.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        Assert.Null(go.GetComponent<Collider>());
        Assert.Contains(go.GetComponent<MeshRenderer>()!, MeshRenderer.allRenderers);
    }
}
