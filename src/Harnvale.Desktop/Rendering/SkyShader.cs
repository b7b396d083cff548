using System.Numerics;
using Harnvale.Engine.Rendering;
using Raylib_cs;
using RayTexture = Raylib_cs.Texture2D;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The sky behind a camera's view: a gradient by the height of the view direction above the
/// horizon, from the horizon colour up to the top colour, so it turns with the camera; the sun as a
/// disc with a glow; and clouds on a layer high above the land, drifting with the wind and thinning
/// out towards the horizon, where everything takes the horizon's (the fog's) colour.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    /// <summary>The height of the cloud layer, above the ceiling of any world.</summary>
    private const float CloudHeight = 700f;

    // The quad lies on the far plane whatever the matrices, so the depth test lets the sky through
    // only where nothing was drawn; its corners come from the texture coordinates of a full quad.
    private const string VertexSource = """
        #version 330 core
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;

        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = vec4(vertexTexCoord.x * 2.0 - 1.0, 1.0 - vertexTexCoord.y * 2.0, 1.0, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330 core
        in vec2 fragTexCoord;
        uniform vec3 forward;
        uniform vec3 right;
        uniform vec3 up;
        uniform vec3 eye;
        uniform vec3 topColor;
        uniform vec3 horizonColor;
        uniform float showSun;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        uniform vec3 cloudColor;
        uniform float cloudCover;
        uniform vec2 cloudOffset;
        uniform float cloudHeight;
        out vec4 finalColor;

        float hash(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1.0, 0.0)), u.x), mix(hash(i + vec2(0.0, 1.0)), hash(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float billows(vec2 p)
        {
            float sum = 0.0;
            float weight = 0.5;
            for (int i = 0; i < 4; i++)
            {
                sum += weight * noise(p);
                p = p * 2.03 + vec2(17.1, 9.7);
                weight *= 0.5;
            }
            return sum / 0.9375;
        }

        void main()
        {
            vec2 ndc = vec2(fragTexCoord.x * 2.0 - 1.0, 1.0 - fragTexCoord.y * 2.0);
            vec3 direction = normalize(forward + ndc.x * right + ndc.y * up);
            float height = clamp(direction.y, 0.0, 1.0);
            vec3 color = mix(horizonColor, topColor, sqrt(height));
            float sunward = max(dot(direction, towardsSun), 0.0);
            if (showSun > 0.5 && direction.y > -0.02)
            {
                float disc = smoothstep(0.99955, 0.99975, sunward);
                color += sunColor * (disc * 1.6 + pow(sunward, 60.0) * 0.35 + pow(sunward, 6.0) * 0.1);
            }
            if (cloudCover > 0.0 && direction.y > 0.0)
            {
                vec2 at = (eye.xz + direction.xz * (cloudHeight - eye.y) / direction.y + cloudOffset) / 420.0;
                float density = billows(at);
                float threshold = mix(0.75, 0.35, cloudCover);
                float cover = smoothstep(threshold, threshold + 0.16, density) * smoothstep(0.02, 0.22, direction.y);
                vec3 shaded = cloudColor * mix(1.0, 0.78, smoothstep(threshold + 0.1, threshold + 0.35, density));
                shaded += sunColor * pow(sunward, 8.0) * 0.35;
                color = mix(color, shaded, cover * 0.92);
            }
            finalColor = vec4(color, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _forward;
    private readonly int _right;
    private readonly int _up;
    private readonly int _eye;
    private readonly int _topColor;
    private readonly int _horizonColor;
    private readonly int _showSun;
    private readonly int _towardsSun;
    private readonly int _sunColor;
    private readonly int _cloudColor;
    private readonly int _cloudCover;
    private readonly int _cloudOffset;

    public SkyShader()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (_shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The sky shader did not compile (GLSL 330 core is needed).");
        _forward = Location("forward");
        _right = Location("right");
        _up = Location("up");
        _eye = Location("eye");
        _topColor = Location("topColor");
        _horizonColor = Location("horizonColor");
        _showSun = Location("showSun");
        _towardsSun = Location("towardsSun");
        _sunColor = Location("sunColor");
        _cloudColor = Location("cloudColor");
        _cloudCover = Location("cloudCover");
        _cloudOffset = Location("cloudOffset");
        Raylib.SetShaderValue(_shader, Location("cloudHeight"), CloudHeight, ShaderUniformDataType.Float);
    }

    /// <summary>Fills the pixels of <paramref name="target"/> that hold nothing nearer than the far plane with the sky seen by <paramref name="view"/>.</summary>
    public void Draw(in CameraView view, in SkyLook look, Rectangle target, RayTexture white)
    {
        var tanHalfHeight = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        Set(_forward, view.Forward);
        Set(_right, view.Right * tanHalfHeight * view.Aspect);
        Set(_up, view.Up * tanHalfHeight);
        Set(_eye, view.Position);
        Set(_topColor, look.Top);
        Set(_horizonColor, look.Horizon);
        Raylib.SetShaderValue(_shader, _showSun, look.ShowSun ? 1f : 0f, ShaderUniformDataType.Float);
        Set(_towardsSun, look.TowardsSun);
        Set(_sunColor, look.SunColor);
        Set(_cloudColor, look.CloudColor);
        Raylib.SetShaderValue(_shader, _cloudCover, look.CloudCover, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _cloudOffset, look.CloudOffset, ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(_shader);
        Raylib.DrawTexturePro(white, new Rectangle(0, 0, white.Width, white.Height), target, Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
}
