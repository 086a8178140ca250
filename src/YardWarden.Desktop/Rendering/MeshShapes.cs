/*
 * Builds the vertices and triangles of six unit-sized primitives, each into a fresh MeshBuilder
 * that the caller uploads. A sphere is a capsule of aspect 1, while cylinder and cone are both
 * frustums closed by flat discs. Nothing here takes care over winding, because
 * MeshBuilder.Triangle flips each triangle to agree with its vertex normals, so a new shape must
 * supply outward normals. Triangle also stores indices as ushort, which limits a mesh to 65,536
 * vertices.
 */
using System.Numerics;

namespace YardWarden.Desktop.Rendering;

/// <summary>
/// Low-poly primitives, each centred on the origin inside a 1 × 1 × 1 box, so that a renderer's size is simply
/// its scale. Software GL is bound by vertices, so the counts are kept small.
/// </summary>
public static class MeshShapes
{
    public static MeshBuilder Box()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Any axis not parallel to n would do, since a parallel one would make the cross
            // product zero. For n = +X, u is Y and v is Z.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            // Corners are not shared between faces, so each face keeps its own flat normal: 24
            // vertices for the box.
            var i0 = b.Vertex(c - (u * 0.5f) - (v * 0.5f), n);
            var i1 = b.Vertex(c + (u * 0.5f) - (v * 0.5f), n);
            var i2 = b.Vertex(c + (u * 0.5f) + (v * 0.5f), n);
            var i3 = b.Vertex(c - (u * 0.5f) + (v * 0.5f), n);
            b.Quad(i0, i1, i2, i3);
        }

        return b;
    }

    public static MeshBuilder Sphere(int rings = 6, int slices = 10) => Capsule(1f, rings, slices);

    /// <summary>
    /// A capsule whose final height is <paramref name="aspect"/> times its diameter (1 gives a sphere): in the unit
    /// box its caps are flattened so that scaling by (d, aspect·d, d) makes them round.
    /// </summary>
    public static MeshBuilder Capsule(float aspect, int rings = 6, int slices = 10)
    {
        var b = new MeshBuilder();
        aspect = Math.Max(1f, aspect);
        // capY is a cap's height in the unit box. With aspect 2 it is 0.25 and half is 0.25;
        // scaled by (d, 2d, d) the cap becomes 0.5d high, equal to its radius.
        var capY = 0.5f / aspect;
        var half = 0.5f - capY;
        // Integer division, with at least two bands per cap: 6 rings give 3, while 5 and 4 both
        // give 2.
        var hemiRings = Math.Max(2, rings / 2);
        var ringStarts = new List<int>();
        for (var hemisphere = 0; hemisphere < 2; hemisphere++)
        {
            for (var r = 0; r <= hemiRings; r++)
            {
                // Top cap from its pole to the equator, then the bottom cap from the equator to its pole.
                var phi = hemisphere == 0 ? MathF.PI * 0.5f * r / hemiRings : MathF.PI * 0.5f * (1f + ((float)r / hemiRings));
                var ringY = MathF.Cos(phi);
                var ringR = MathF.Sin(phi);
                var centre = hemisphere == 0 ? half : -half;
                ringStarts.Add(b.VertexCount);
                // The last vertex repeats the first at a full turn, so the index loop below can
                // use s + 1 without wrapping.
                for (var s = 0; s <= slices; s++)
                {
                    var theta = 2f * MathF.PI * s / slices;
                    var unit = new Vector3(ringR * MathF.Cos(theta), ringY, ringR * MathF.Sin(theta));
                    var position = new Vector3(unit.X * 0.5f, centre + (unit.Y * capY), unit.Z * 0.5f);
                    // The normal of the flattened cap, as the unit box sees it; the shader undoes the scale.
                    var normal = new Vector3(unit.X / 0.5f, unit.Y / capY, unit.Z / 0.5f);
                    b.Vertex(position, normal);
                }
            }
        }

        // Joins each ring to the next. The equator appears twice, once per cap, and the band
        // between the two is the straight side. Quads that collapse, at the poles or in that band
        // when aspect is 1, lose their zero-area triangles in MeshBuilder.Triangle.
        for (var r = 0; r + 1 < ringStarts.Count; r++)
        {
            for (var s = 0; s < slices; s++)
            {
                var a = ringStarts[r] + s;
                var c = ringStarts[r + 1] + s;
                b.Quad(a, a + 1, c + 1, c);
            }
        }

        return b;
    }

    public static MeshBuilder Cylinder(int slices = 12) => Frustum(0.5f, 0.5f, slices);

    public static MeshBuilder Cone(int slices = 12) => Frustum(0.5f, 0f, slices);

    public static MeshBuilder Plane()
    {
        var b = new MeshBuilder();
        var i0 = b.Vertex(new Vector3(-0.5f, 0f, -0.5f), Vector3.UnitY);
        var i1 = b.Vertex(new Vector3(0.5f, 0f, -0.5f), Vector3.UnitY);
        var i2 = b.Vertex(new Vector3(0.5f, 0f, 0.5f), Vector3.UnitY);
        var i3 = b.Vertex(new Vector3(-0.5f, 0f, 0.5f), Vector3.UnitY);
        b.Quad(i0, i1, i2, i3);
        return b;
    }

    private static MeshBuilder Frustum(float bottomRadius, float topRadius, int slices)
    {
        var b = new MeshBuilder();
        // The height is 1, so the radius lost from bottom to top is the upward part of the side's
        // normal: 0.5 for a cone, 0 for a cylinder.
        var slope = bottomRadius - topRadius;
        for (var s = 0; s < slices; s++)
        {
            var t0 = 2f * MathF.PI * s / slices;
            var t1 = 2f * MathF.PI * (s + 1) / slices;
            var d0 = new Vector3(MathF.Cos(t0), 0f, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0f, MathF.Sin(t1));
            var n0 = d0 + (Vector3.UnitY * slope);
            var n1 = d1 + (Vector3.UnitY * slope);
            var a = b.Vertex((d0 * bottomRadius) - (Vector3.UnitY * 0.5f), n0);
            var c = b.Vertex((d1 * bottomRadius) - (Vector3.UnitY * 0.5f), n1);
            if (topRadius > 0f)
            {
                var e = b.Vertex((d1 * topRadius) + (Vector3.UnitY * 0.5f), n1);
                var f = b.Vertex((d0 * topRadius) + (Vector3.UnitY * 0.5f), n0);
                b.Quad(a, c, e, f);
            }
            else
            {
                // Each slice gets its own apex vertex, because the sides meeting there face
                // different ways; its normal is the mean of the slice's edge normals, tipped
                // further up.
                var apex = b.Vertex(Vector3.UnitY * 0.5f, ((n0 + n1) * 0.5f) + (Vector3.UnitY * 0.3f));
                b.Triangle(a, c, apex);
            }
        }

        Cap(b, -0.5f, bottomRadius, -Vector3.UnitY, slices);
        // A cone's top disc would have no area, so it is left out.
        if (topRadius > 0f)
        {
            Cap(b, 0.5f, topRadius, Vector3.UnitY, slices);
        }

        return b;
    }

    private static void Cap(MeshBuilder b, float y, float radius, Vector3 normal, int slices)
    {
        // The disc has its own rim vertices, since those of the side carry sideways normals.
        var centre = b.Vertex(new Vector3(0f, y, 0f), normal);
        var first = b.VertexCount;
        for (var s = 0; s <= slices; s++)
        {
            var t = 2f * MathF.PI * s / slices;
            b.Vertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), normal);
        }

        for (var s = 0; s < slices; s++)
        {
            b.Triangle(centre, first + s, first + s + 1);
        }
    }
}
