/*
 * Builds primitive shapes by adding positions, normals and texture coordinates to a fresh
 * MeshBuilder and joining the vertices into triangles that run clockwise seen from outside. Sphere
 * and Capsule only prepare rows for RoundBody, Cylinder and Cone make their own sides and close
 * them with AddCap, and FromVertices skips the builder and wraps given arrays. Round shapes take
 * their directions from Around, so sides and caps meet at the same steps. Triangle indices are
 * computed from the order in which vertices were added, so changing a vertex loop means changing
 * the loop that joins them.
 */
using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// Low-poly primitive meshes, each centred on the origin with its axis along +y. Normals are
/// smooth; call <see cref="Mesh.RecalculateNormals"/> with <see cref="NormalMode.Flat"/> for facets.
/// </summary>
public static partial class Meshes
{
    /// <summary>
    /// Each face gets its own four vertices, 24 in all, because a corner needs a different normal
    /// on each of the three faces that meet there.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var half = size * 0.5f;
        AddBoxFace(builder, half, Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(builder, half, -Vector3.UnitX, Vector3.UnitY);
        // Up changes to z for the top and bottom: an up parallel to the normal would give a zero
        // cross product and collapse the face to a line.
        AddBoxFace(builder, half, Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(builder, half, -Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(builder, half, Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(builder, half, -Vector3.UnitZ, Vector3.UnitY);
        return builder.Build("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A flat rectangle in the x-z plane facing +y, split into cells.</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f, int cellsX = 1, int cellsZ = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsX, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsZ, 1);
        var builder = new MeshBuilder();
        // Rows along z outside, x inside, is the order AddGrid expects. Each direction has one
        // more vertex than cells: 2 by 1 cells make 3 columns and 2 rows.
        for (var j = 0; j <= cellsZ; j++)
            for (var i = 0; i <= cellsX; i++)
            {
                var u = i / (float)cellsX;
                var v = j / (float)cellsZ;
                builder.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        AddGrid(builder, 0, cellsX + 1, cellsZ + 1);
        return builder.Build("Plane");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8)
    {
        // One ring would leave only the two pole rows, and RoundBody would then drop both
        // triangles of every cell.
        ArgumentOutOfRangeException.ThrowIfLessThan(rings, 2);
        var rows = new List<(float Polar, float Lift)>();
        for (var r = 0; r <= rings; r++) rows.Add((MathF.PI * r / rings, 0f));
        return RoundBody("Sphere", radius, segments, rows);
    }

    /// <summary>A cylinder with two hemispherical ends; <paramref name="height"/> is the full length.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int ringsPerCap = 4)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(ringsPerCap, 1);
        // Distance from the middle to each hemisphere's centre: height 2 and radius 0.5 give 0.5.
        // A height below twice the radius gives 0, which leaves a sphere of that radius.
        var lift = Math.Max(0f, height * 0.5f - radius);
        var rows = new List<(float Polar, float Lift)>();
        for (var r = 0; r <= ringsPerCap; r++) rows.Add((MathF.PI * 0.5f * r / ringsPerCap, lift));
        // The equator appears a second time, lowered, so the band between the two equator rows
        // becomes the straight wall. Four rings per cap make 10 rows.
        for (var r = 0; r <= ringsPerCap; r++) rows.Add((MathF.PI * 0.5f * (1f + r / (float)ringsPerCap), -lift));
        return RoundBody("Capsule", radius, segments, rows);
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder();
        var top = height * 0.5f;
        var first = builder.VertexCount;
        // The extra step repeats the first direction with u = 1; without it the last segment would
        // run its texture backwards to u = 0.
        for (var s = 0; s <= segments; s++)
        {
            var around = Around(s, segments);
            var u = s / (float)segments;
            builder.AddVertex(around * radius + Vector3.UnitY * top, around, new Vector2(u, 0f));
            builder.AddVertex(around * radius - Vector3.UnitY * top, around, new Vector2(u, 1f));
        }
        for (var s = 0; s < segments; s++)
        {
            // Vertices lie in pairs, top then bottom, so t and t + 1 are this step's edge and t +
            // 2 and t + 3 the next one's.
            var t = first + s * 2;
            builder.AddQuad(t, t + 1, t + 3, t + 2);
        }
        AddCap(builder, radius, top, segments, facingUp: true);
        AddCap(builder, radius, -top, segments, facingUp: false);
        return builder.Build("Cylinder");
    }

    /// <summary>A cone with its base at -height/2 and its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder();
        var top = height * 0.5f;
        for (var s = 0; s < segments; s++)
        {
            var left = Around(s, segments);
            var right = Around(s + 1, segments);
            var middle = Around(s + 0.5f, segments);
            // The tip is repeated for each segment, since a single shared vertex could hold only
            // one normal and would shade the sides alike there.
            var apex = builder.AddVertex(Vector3.UnitY * top, SideNormal(middle, radius, height), new Vector2((s + 0.5f) / segments, 0f));
            var a = builder.AddVertex(left * radius - Vector3.UnitY * top, SideNormal(left, radius, height), new Vector2(s / (float)segments, 1f));
            var b = builder.AddVertex(right * radius - Vector3.UnitY * top, SideNormal(right, radius, height), new Vector2((s + 1f) / segments, 1f));
            builder.AddTriangle(apex, a, b);
        }
        AddCap(builder, radius, -top, segments, facingUp: false);
        return builder.Build("Cone");
    }

    /// <summary>A mesh of the given triangles; normals follow <paramref name="normals"/>.</summary>
    public static Mesh FromVertices(Vector3[] vertices, int[] indices, NormalMode normals = NormalMode.Flat, string name = "Mesh")
    {
        var mesh = new Mesh(vertices, indices, name: name);
        // Smooth makes no call here, so the mesh keeps what its constructor sets when given no
        // normals.
        if (normals == NormalMode.Flat) mesh.RecalculateNormals(NormalMode.Flat);
        return mesh;
    }

    /// <summary>Direction in the x-z plane for a step around the axis; step 0 faces +z and steps turn towards +x.</summary>
    internal static Vector3 Around(float step, int segments)
    {
        // The result has unit length, and fractional steps are allowed: Cone uses s + 0.5 for a
        // segment's middle. With 12 segments, step 3 is a quarter turn, +x.
        var angle = MathF.Tau * step / segments;
        return new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
    }

    /// <summary>Quads over a row-major grid of vertices laid out along +x then +z, facing +y.</summary>
    internal static void AddGrid(MeshBuilder builder, int first, int columns, int rows)
    {
        for (var j = 0; j < rows - 1; j++)
            for (var i = 0; i < columns - 1; i++)
            {
                // Columns and rows count vertices, not cells. With 3 columns and first 0, the cell
                // at i = 1, j = 0 becomes the quad 1, 4, 5, 2.
                var a = first + j * columns + i;
                builder.AddQuad(a, a + columns, a + columns + 1, a + 1);
            }
    }

    private static void AddBoxFace(MeshBuilder builder, Vector3 half, Vector3 normal, Vector3 up)
    {
        // With right = normal x up, the corners below run clockwise seen from outside.
        var right = Vector3.Cross(normal, up);
        // These products work per component, so each axis-aligned direction picks its own half
        // extent: half (1, 2, 3) with normal +x gives centre (1, 0, 0), u (0, 0, 3) and v (0, 2,
        // 0).
        var center = normal * half;
        var u = right * half;
        var v = up * half;
        var a = builder.AddVertex(center - u - v, normal, new Vector2(0f, 1f));
        var b = builder.AddVertex(center - u + v, normal, new Vector2(0f, 0f));
        var c = builder.AddVertex(center + u + v, normal, new Vector2(1f, 0f));
        var d = builder.AddVertex(center + u - v, normal, new Vector2(1f, 1f));
        builder.AddQuad(a, b, c, d);
    }

    /// <summary>Rows of rings from the top pole (polar angle 0) down to the bottom one, each ring lifted along y.</summary>
    private static Mesh RoundBody(string name, float radius, int segments, List<(float Polar, float Lift)> rows)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var builder = new MeshBuilder();
        for (var r = 0; r < rows.Count; r++)
            for (var s = 0; s <= segments; s++)
            {
                var (polar, lift) = rows[r];
                var normal = Around(s, segments) * MathF.Sin(polar) + Vector3.UnitY * MathF.Cos(polar);
                // v follows the row number, not the distance along the surface, so a capsule's
                // wall gets the same share of the texture as any one ring band.
                var uv = new Vector2(s / (float)segments, r / (float)(rows.Count - 1));
                builder.AddVertex(normal * radius + Vector3.UnitY * lift, normal, uv);
            }
        var columns = segments + 1;
        // Cells in the first and last bands give one triangle and the others two: 12 segments and
        // 8 rings make 168 triangles.
        for (var r = 0; r < rows.Count - 1; r++)
            for (var s = 0; s < segments; s++)
            {
                var a = r * columns + s;
                int b = a + columns, c = b + 1, d = a + 1;
                // The triangle touching a pole would have two corners on it, so it is left out.
                if (r < rows.Count - 2) builder.AddTriangle(a, b, c);
                if (r > 0) builder.AddTriangle(a, c, d);
            }
        return builder.Build(name);
    }

    private static void AddCap(MeshBuilder builder, float radius, float y, int segments, bool facingUp)
    {
        var normal = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        var center = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        // Read after the centre is added, so it is the index of the first rim vertex.
        var first = builder.VertexCount;
        for (var s = 0; s <= segments; s++)
        {
            var around = Around(s, segments);
            builder.AddVertex(around * radius + Vector3.UnitY * y, normal, new Vector2(0.5f + around.X * 0.5f, 0.5f + around.Z * 0.5f));
        }
        for (var s = 0; s < segments; s++)
        {
            // Steps run clockwise seen from above, so a cap facing down swaps its rim corners to
            // show its front below.
            if (facingUp) builder.AddTriangle(center, first + s, first + s + 1);
            else builder.AddTriangle(center, first + s + 1, first + s);
        }
    }

    /// <summary>
    /// The side falls by height while going out by radius, so its perpendicular goes out by height
    /// and up by radius. Radius 3 and height 4 give 0.8 outwards and 0.6 up.
    /// </summary>
    private static Vector3 SideNormal(Vector3 around, float radius, float height) =>
        Vector3.Normalize(around * height + Vector3.UnitY * radius);
}
