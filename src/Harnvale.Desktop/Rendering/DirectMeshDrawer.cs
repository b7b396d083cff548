using System.Numerics;
using Raylib_cs;
using EngineColor = Harnvale.Engine.Rendering.Color;
using RayMesh = Raylib_cs.Mesh;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Draws meshes one at a time with a lighting program through rlgl: the program stays bound from
/// one mesh to the next and only what changes is sent (the program, the matrices, and the colour
/// and texture when they change), where raylib's DrawMesh sets up and tears down everything for
/// every mesh.
/// </summary>
internal sealed unsafe class DirectMeshDrawer
{
    private const int Vec4Attribute = 3;
    private const int Vec4Uniform = 3;

    private Matrix4x4 _viewProjection;
    private LightingShader? _program;
    private int _mvp;
    private int _model;
    private int _colorDiffuse;
    private Vector4 _color;
    private uint _texture;

    /// <summary>The view-projection (row vectors) of the camera whose view is being drawn.</summary>
    public void BeginView(Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        Unbind();
    }

    public void SetSurface(LightingShader program, EngineColor color, uint textureId)
    {
        Bind(program);
        var value = Vector4.Clamp(RaylibConvert.Rgba(color), Vector4.Zero, Vector4.One);
        if (value != _color)
        {
            Rlgl.SetUniform(_colorDiffuse, &value, Vec4Uniform, 1);
            _color = value;
        }
        if (textureId == _texture) return;
        Rlgl.EnableTexture(textureId);
        _texture = textureId;
    }

    /// <summary>Draws with the program of the last <see cref="SetSurface"/>.</summary>
    public void Draw(in RayMesh mesh, in Matrix4x4 localToWorld)
    {
        if (_model >= 0) Rlgl.SetUniformMatrix(_model, RaylibConvert.ToRaylib(localToWorld));
        Rlgl.SetUniformMatrix(_mvp, RaylibConvert.ToRaylib(localToWorld * _viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Hands the GL state back to raylib, which expects no shader, array or texture bound.</summary>
    public void Unbind()
    {
        if (_program is null) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _program = null;
    }

    private void Bind(LightingShader program)
    {
        if (_program == program) return;
        if (_program is null)
        {
            Rlgl.ActiveTextureSlot(0);
            _texture = uint.MaxValue;
        }
        var locations = program.Shader.Locs;
        Rlgl.EnableShader(program.Shader.Id);
        _mvp = locations[(int)ShaderLocationIndex.MatrixMvp];
        _model = locations[(int)ShaderLocationIndex.MatrixModel];
        _colorDiffuse = locations[(int)ShaderLocationIndex.ColorDiffuse];
        // Meshes without colours read the attribute's current value, so it must be white.
        var vertexColor = locations[(int)ShaderLocationIndex.VertexColor];
        var white = Vector4.One;
        if (vertexColor >= 0) Rlgl.SetVertexAttributeDefault(vertexColor, &white, Vec4Attribute, 4);
        _color = new Vector4(-1f);
        _program = program;
    }
}
