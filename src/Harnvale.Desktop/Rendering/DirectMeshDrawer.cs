using System.Numerics;
using Raylib_cs;
using EngineColor = Harnvale.Engine.Rendering.Color;
using RayMesh = Raylib_cs.Mesh;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Draws meshes one at a time with the lighting shader through rlgl: the shader stays bound from
/// one mesh to the next and only what changes is sent (the matrices, and the colour and texture
/// when they change), where raylib's DrawMesh sets up and tears down everything for every mesh.
/// </summary>
internal sealed unsafe class DirectMeshDrawer(LightingShader lighting)
{
    private const int Vec4Attribute = 3;
    private const int Vec4Uniform = 3;

    private readonly int _mvp = lighting.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp];
    private readonly int _model = lighting.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
    private readonly int _colorDiffuse = lighting.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse];
    private readonly int _vertexColor = lighting.Shader.Locs[(int)ShaderLocationIndex.VertexColor];
    private Matrix4x4 _viewProjection;
    private bool _bound;
    private Vector4 _color;
    private uint _texture;

    /// <summary>The view-projection (row vectors) of the camera whose view is being drawn.</summary>
    public void BeginView(Matrix4x4 viewProjection)
    {
        _viewProjection = viewProjection;
        _bound = false;
    }

    public void SetSurface(EngineColor color, uint textureId)
    {
        Bind();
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

    public void Draw(in RayMesh mesh, in Matrix4x4 localToWorld)
    {
        Bind();
        if (_model >= 0) Rlgl.SetUniformMatrix(_model, RaylibConvert.ToRaylib(localToWorld));
        Rlgl.SetUniformMatrix(_mvp, RaylibConvert.ToRaylib(localToWorld * _viewProjection));
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
    }

    /// <summary>Hands the GL state back to raylib, which expects no shader, array or texture bound.</summary>
    public void Unbind()
    {
        if (!_bound) return;
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _bound = false;
    }

    private void Bind()
    {
        if (_bound) return;
        Rlgl.EnableShader(lighting.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        // Meshes without colours read the attribute's current value, so it must be white.
        var white = Vector4.One;
        if (_vertexColor >= 0) Rlgl.SetVertexAttributeDefault(_vertexColor, &white, Vec4Attribute, 4);
        _color = new Vector4(-1f);
        _texture = uint.MaxValue;
        _bound = true;
    }
}
