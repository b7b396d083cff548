using System.Numerics;
using Harnvale.Engine.Rendering;
using Raylib_cs;
using EngineColor = Harnvale.Engine.Rendering.Color;
using RayTexture = Raylib_cs.Texture2D;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The sky behind a camera's view: a gradient by the height of the view direction above the
/// horizon, from the horizon colour up to the top colour, so it turns with the camera.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    private const string FragmentSource = """
        #version 330 core
        in vec2 fragTexCoord;
        uniform vec3 forward;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = vec2(fragTexCoord.x * 2.0 - 1.0, 1.0 - fragTexCoord.y * 2.0);
            vec3 direction = normalize(forward + ndc.x * right + ndc.y * up);
            float height = clamp(direction.y, 0.0, 1.0);
            finalColor = vec4(mix(horizonColor, topColor, sqrt(height)), 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _forward;
    private readonly int _right;
    private readonly int _up;
    private readonly int _topColor;
    private readonly int _horizonColor;

    public SkyShader()
    {
        _shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        if (_shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The sky shader did not compile (GLSL 330 core is needed).");
        _forward = Raylib.GetShaderLocation(_shader, "forward");
        _right = Raylib.GetShaderLocation(_shader, "right");
        _up = Raylib.GetShaderLocation(_shader, "up");
        _topColor = Raylib.GetShaderLocation(_shader, "topColor");
        _horizonColor = Raylib.GetShaderLocation(_shader, "horizonColor");
    }

    /// <summary>Fills the 2D area <paramref name="target"/> with the sky seen by <paramref name="view"/>.</summary>
    public void Draw(in CameraView view, EngineColor top, EngineColor horizon, Rectangle target, RayTexture white)
    {
        var tanHalfHeight = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        Raylib.SetShaderValue(_shader, _forward, view.Forward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _right, view.Right * tanHalfHeight * view.Aspect, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, view.Up * tanHalfHeight, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _topColor, RaylibConvert.Rgb(top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizonColor, RaylibConvert.Rgb(horizon), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, white.Width, white.Height), target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
