using System.Numerics;
using System.Runtime.InteropServices;
using EngineColor = Harnvale.Engine.Rendering.Color;
using RayMesh = Raylib_cs.Mesh;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// One raylib mesh made from engine arrays (at most 65,536 vertices, raylib's 16-bit indices).
/// The engine's triangles face the side from which they run clockwise; OpenGL's front faces run
/// counter-clockwise, and since the projection does not mirror the picture, each triangle's
/// winding is reversed here so back-face culling keeps the right side. Its first two corners swap,
/// so the last stays last: OpenGL colours a flat face by its last corner.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RayMesh _mesh;

    public GpuMesh(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<EngineColor> colors, ReadOnlySpan<int> indices, bool dynamic, bool flatFaces = false)
    {
        FlatFaces = flatFaces;
        if (vertices.Length > Engine.Rendering.Mesh.MaxShortIndexedVertices)
            throw new ArgumentException($"{vertices.Length} vertices do not fit 16-bit indices.", nameof(vertices));
        _mesh = new RayMesh { VertexCount = vertices.Length, TriangleCount = indices.Length / 3 };
        _mesh.Vertices = Copy(MemoryMarshal.Cast<Vector3, float>(vertices));
        _mesh.Normals = Copy(MemoryMarshal.Cast<Vector3, float>(normals));
        _mesh.TexCoords = Copy(MemoryMarshal.Cast<Vector2, float>(uvs));
        if (!colors.IsEmpty) _mesh.Colors = ColorBytes(colors);
        _mesh.Indices = ReversedWinding(indices);
        Raylib_cs.Raylib.UploadMesh(ref _mesh, dynamic);
    }

    public RayMesh Mesh => _mesh;

    /// <summary>Whether its faces are lit by their last corners and must be drawn flat (see <see cref="Engine.Rendering.Mesh.FlatFaces"/>).</summary>
    public bool FlatFaces { get; }

    public int TriangleCount => _mesh.TriangleCount;
    public int VertexCount => _mesh.VertexCount;

    /// <summary>New positions and normals for a dynamic mesh, such as a skinned one, with the same vertex count.</summary>
    public void UpdatePositionsAndNormals(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals)
    {
        const int positionBuffer = 0;
        const int normalBuffer = 2;
        fixed (Vector3* p = positions) Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, positionBuffer, p, positions.Length * sizeof(Vector3), 0);
        fixed (Vector3* n = normals) Raylib_cs.Raylib.UpdateMeshBuffer(_mesh, normalBuffer, n, normals.Length * sizeof(Vector3), 0);
    }

    public void Dispose()
    {
        // The CPU copies were allocated here, so they are freed here; raylib then releases the GPU buffers.
        FreeAndClear(ref _mesh.Vertices);
        FreeAndClear(ref _mesh.Normals);
        FreeAndClear(ref _mesh.TexCoords);
        FreeAndClear(ref _mesh.Colors);
        FreeAndClear(ref _mesh.Indices);
        Raylib_cs.Raylib.UnloadMesh(_mesh);
        _mesh = default;
    }

    private static float* Copy(ReadOnlySpan<float> source)
    {
        var target = (float*)NativeMemory.Alloc((nuint)Math.Max(1, source.Length), sizeof(float));
        source.CopyTo(new Span<float>(target, source.Length));
        return target;
    }

    private static byte* ColorBytes(ReadOnlySpan<EngineColor> colors)
    {
        var target = (byte*)NativeMemory.Alloc((nuint)colors.Length * 4);
        for (var i = 0; i < colors.Length; i++)
        {
            var (r, g, b, a) = colors[i].ToBytes();
            target[i * 4] = r;
            target[i * 4 + 1] = g;
            target[i * 4 + 2] = b;
            target[i * 4 + 3] = a;
        }
        return target;
    }

    private static ushort* ReversedWinding(ReadOnlySpan<int> indices)
    {
        var target = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, indices.Length), sizeof(ushort));
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            target[t] = (ushort)indices[t + 1];
            target[t + 1] = (ushort)indices[t];
            target[t + 2] = (ushort)indices[t + 2];
        }
        return target;
    }

    private static void FreeAndClear<T>(ref T* pointer) where T : unmanaged
    {
        NativeMemory.Free(pointer);
        pointer = null;
    }
}
