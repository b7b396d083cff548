/*
 * Prepares everything in the constructor, so that DrawFrame only sets matrices, clears and issues
 * draws. The transforms and the camera's matrices are copied there, and later changes in the scene
 * don't reach this loop. A raylib window must be open before it is built, and Dispose must run
 * while that window still exists.
 */
using System.Numerics;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Rendering;
using Raylib_cs;
using RayMaterial = Raylib_cs.Material;

namespace Harnvale.Bench.Window;

/// <summary>
/// The same meshes drawn with nothing but Raylib-cs: one upload, a list of transforms, and a
/// DrawMesh call each, with raylib's default material or with the host's lighting shader.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly GpuMesh _mesh;
    private readonly Matrix4x4[] _transforms;
    private readonly Matrix4x4 _view;
    private readonly Matrix4x4 _projection;
    private readonly LightingShader _lighting = new(instanced: false);
    private RayMaterial _plain;
    private RayMaterial _lit;

    public BareLoop(IReadOnlyList<MeshRenderer> renderers, CameraView view)
    {
        // One mesh stands for every renderer, so the list must not be empty, and the picture
        // matches the host's only if the renderers share that mesh.
        var mesh = renderers[0].Mesh!;
        _mesh = new GpuMesh(mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Colors, mesh.Indices, dynamic: false);
        // System.Numerics keeps the translation in the fourth row and raylib in the fourth column,
        // so each matrix is transposed once here.
        _transforms = renderers.Select(r => Matrix4x4.Transpose(r.Transform.LocalToWorld)).ToArray();
        _view = Matrix4x4.Transpose(view.ViewMatrix);
        _projection = Matrix4x4.Transpose(view.ProjectionMatrix);
        _plain = Raylib.LoadMaterialDefault();
        _plain.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(204, 128, 77, 255);
        _lit = Raylib.LoadMaterialDefault();
        _lit.Shader = _lighting.Shader;
        _lit.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(204, 128, 77, 255);
        // Fog starting at 1e9 units leaves the boxes, less than 100 units away, without any.
        _lighting.SetView(new ViewLighting(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f)), Vector3.One, new Vector3(0.4f),
            view.Position, Vector3.One, 1e9f, 2e9f, []));
        _lighting.SetSurface(Vector3.Zero, unlit: false, useVertexColor: false);
    }

    public void DrawFrame(bool lit)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(77, 102, 128, 255));
        // Flushes what is queued while the old matrices still hold.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(_projection);
        Rlgl.SetMatrixModelView(_view);
        Rlgl.EnableDepthTest();
        var material = lit ? _lit : _plain;
        foreach (var transform in _transforms) Raylib.DrawMesh(_mesh.Mesh, material, transform);
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        _mesh.Dispose();
        // UnloadMaterial also frees a shader that isn't raylib's default, so the default goes back
        // in and _lighting frees its own program.
        _lit.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_lit);
        Raylib.UnloadMaterial(_plain);
        _lighting.Dispose();
    }
}
