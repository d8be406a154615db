/*
 * Checks that MeshBuilder gives merged geometry outward faces and matching normals. Both tests
 * work out the true facing of a triangle from the cross product of its edges and look at the
 * stored normals separately, since either can be wrong alone.
 */
using Xunit;

namespace Larkhollow.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    [Fact]
    public void AddTriangleFixesTheWindingWhicheverOrderTheCornersComeIn()
    {
        var b = new MeshBuilder();
        b.AddTriangle(Vector3.zero, Vector3.right, Vector3.forward, Vector3.up, Color.white);
        // The same corners in the opposite order, so one of the two calls needs its winding
        // turned.
        b.AddTriangle(Vector3.zero, Vector3.forward, Vector3.right, Vector3.up, Color.white);
        Mesh m = b.ToMesh();
        for (int i = 0; i < 6; i += 3)
        {
            Vector3 n = Vector3.Cross(m.vertices[m.triangles[i + 1]] - m.vertices[m.triangles[i]], m.vertices[m.triangles[i + 2]] - m.vertices[m.triangles[i]]);
            Assert.True(n.y > 0f);
            Assert.Equal(Vector3.up, m.normals[m.triangles[i]]);
        }
    }

    [Fact]
    public void MergedPiecesKeepTheirPlaceColourAndOutwardFacesEvenWhenMirrored()
    {
        var b = new MeshBuilder();
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0, 0.5f, 0), Quaternion.identity, new Vector3(0.2f, 1f, 0.2f), new Color(0.5f, 0.3f, 0.2f));
        // The negative x scale mirrors the cube, which reverses its winding unless the builder
        // makes up for it.
        b.AddMesh(PrimitiveMesh.Cube, new Vector3(0, 2f, 0), Quaternion.Euler(0, 45, 0), new Vector3(-1f, 1f, 1f), Color.green);
        Mesh m = b.ToMesh("Tree");

        // Each cube brings 24 vertices, four for each face.
        Assert.Equal(48, m.vertexCount);
        Assert.Equal(new Color(0.5f, 0.3f, 0.2f), m.colors[0]);
        Assert.Equal(Color.green, m.colors[47]);
        Assert.InRange(m.bounds.min.y, -0.01f, 0.01f);
        Assert.InRange(m.bounds.max.y, 2.49f, 2.51f);
        Vector3 crownCentre = new(0, 2f, 0);
        // The trunk's 12 triangles fill the first 36 indices, so the crown starts at 36.
        for (int i = 36; i < m.triangles.Length; i += 3)
        {
            Vector3 a = m.vertices[m.triangles[i]], c1 = m.vertices[m.triangles[i + 1]], c2 = m.vertices[m.triangles[i + 2]];
            Vector3 n = Vector3.Cross(c1 - a, c2 - a);
            Assert.True(Vector3.Dot(n, (a + c1 + c2) / 3f - crownCentre) > 0f, "mirrored piece turned inside out");
            Assert.True(Vector3.Dot(m.normals[m.triangles[i]], (a + c1 + c2) / 3f - crownCentre) > 0f, "mirrored normal points inwards");
        }
    }
}
