using System.Numerics;
using Raylib_cs;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// The shader every mesh is drawn with: one directional light, up to four point lights, ambient
/// light, emission, an unlit switch and distance fog, in world space through raylib's model matrix.
/// The normal matrix is worked out per vertex rather than taken from raylib, which would invert
/// the model matrix on the CPU for every draw. The sources are compiled when the window opens.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    public const int MaxPointLights = 4;

    private const string VertexSource = """
        #version 330 core
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 vertexTint;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = transpose(inverse(mat3(matModel))) * vertexNormal;
            uv = vertexTexCoord;
            vertexTint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The same for many copies of one mesh in one draw: each copy's model matrix comes per instance, and mvp is the view-projection.</summary>
    private const string InstancedVertexSource = """
        #version 330 core
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 vertexTint;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            worldPosition = world.xyz;
            worldNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            uv = vertexTexCoord;
            vertexTint = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330 core
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 vertexTint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform float unlit;
        uniform float useVertexColor;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform int pointLightCount;
        uniform vec4 pointLights[4];
        uniform vec3 pointLightColors[4];
        uniform vec3 eyePosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 tint = mix(vec4(1.0), vertexTint, useVertexColor);
            vec4 surface = texture(texture0, uv) * colDiffuse * tint;
            vec3 light = vec3(1.0);
            if (unlit < 0.5)
            {
                vec3 normal = normalize(worldNormal);
                light = ambientColor + sunColor * max(dot(normal, -sunDirection), 0.0);
                for (int i = 0; i < pointLightCount; i++)
                {
                    vec3 toLight = pointLights[i].xyz - worldPosition;
                    float reach = max(1.0 - length(toLight) / pointLights[i].w, 0.0);
                    light += pointLightColors[i] * max(dot(normal, normalize(toLight)), 0.0) * reach * reach;
                }
            }
            vec3 color = surface.rgb * light + emission;
            float fog = clamp((distance(worldPosition, eyePosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            finalColor = vec4(mix(color, fogColor, fog), surface.a);
        }
        """;

    private readonly int _emission;
    private readonly int _unlit;
    private readonly int _useVertexColor;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _pointLightCount;
    private readonly int _pointLights;
    private readonly int _pointLightColors;
    private readonly int _eyePosition;
    private readonly int _fogColor;
    private readonly int _fogRange;
    private Vector3 _lastEmission = new(-1f);
    private float _lastUnlit = -1f;
    private float _lastUseVertexColor = -1f;

    public unsafe LightingShader(bool instanced)
    {
        Shader = Raylib.LoadShaderFromMemory(instanced ? InstancedVertexSource : VertexSource, FragmentSource);
        // raylib falls back to its default shader when compiling fails.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException("The lighting shader did not compile (GLSL 330 core is needed).");
        // raylib feeds instance matrices to the attribute at the model matrix's location.
        if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _emission = Location("emission");
        _unlit = Location("unlit");
        _useVertexColor = Location("useVertexColor");
        _sunDirection = Location("sunDirection");
        _sunColor = Location("sunColor");
        _ambientColor = Location("ambientColor");
        _pointLightCount = Location("pointLightCount");
        _pointLights = Location("pointLights");
        _pointLightColors = Location("pointLightColors");
        _eyePosition = Location("eyePosition");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
    }

    public Shader Shader { get; }

    /// <summary>What stays the same for every mesh of one camera's view.</summary>
    public void SetView(in ViewLighting lighting)
    {
        Set(_sunDirection, lighting.SunDirection);
        Set(_sunColor, lighting.SunColor);
        Set(_ambientColor, lighting.AmbientColor);
        Set(_eyePosition, lighting.EyePosition);
        Set(_fogColor, lighting.FogColor);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        var count = Math.Min(lighting.PointLights.Length, MaxPointLights);
        Raylib.SetShaderValue(Shader, _pointLightCount, count, ShaderUniformDataType.Int);
        if (count == 0) return;
        Span<Vector4> positions = stackalloc Vector4[count];
        Span<Vector3> colors = stackalloc Vector3[count];
        for (var i = 0; i < count; i++)
        {
            positions[i] = new Vector4(lighting.PointLights[i].Position, lighting.PointLights[i].Range);
            colors[i] = lighting.PointLights[i].Color;
        }
        Raylib.SetShaderValueV(Shader, _pointLights, positions, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(Shader, _pointLightColors, colors, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>The per-material switches; unchanged values are not sent again.</summary>
    public void SetSurface(Vector3 emission, bool unlit, bool useVertexColor)
    {
        if (emission != _lastEmission)
        {
            Set(_emission, emission);
            _lastEmission = emission;
        }
        SetFlag(_unlit, unlit, ref _lastUnlit);
        SetFlag(_useVertexColor, useVertexColor, ref _lastUseVertexColor);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);

    private void SetFlag(int location, bool on, ref float last)
    {
        var value = on ? 1f : 0f;
        if (value == last) return;
        Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        last = value;
    }
}
