using System.Numerics;
using Raylib_cs;

namespace Harnvale.Desktop.Rendering;

/// <summary>What a surface needs of the lighting shader beyond plain sunlit colour; each mix is a program of its own.</summary>
[Flags]
internal enum LightingFeatures
{
    None = 0,
    Textured = 1,
    /// <summary>Moving waves with the sun's highlights; always lit per pixel.</summary>
    Waves = 2,
    /// <summary>
    /// Light worked out for every pixel. Without it the light is worked out at a triangle's corners
    /// and blended across it: the same picture on a flat face, whose corners share one normal, and
    /// within a percent on the ground's gentle curves; point lights are left out.
    /// </summary>
    PixelLighting = 4,
    /// <summary>Each face lit and coloured by its last corner alone, for meshes whose faces share their other corners (see <see cref="Engine.Rendering.Mesh.FlatFaces"/>).</summary>
    FlatFaces = 8,
    All = Textured | Waves | PixelLighting | FlatFaces,
}

/// <summary>
/// One program of the shader every mesh is drawn with: one directional light, up to four point
/// lights, ambient light, emission, an unlit switch and distance fog, in world space through
/// raylib's model matrix, and, as its features ask, a texture and moving waves with the sun's
/// highlights on water. The features are compiled in rather than switched by uniforms: the software
/// renderer runs both sides of a branch, so every pixel would pay for the waves and a texture read.
/// A surface lit at its corners costs its pixels a blend with the fog and no more: the software
/// renderer spends most of a frame shading pixels. The normal matrix is worked out per vertex
/// rather than taken from raylib, which would invert the model matrix on the CPU for every draw.
/// A mesh of flat faces takes each face's colour and normal from its last corner (the other corners
/// may be shared with neighbouring faces, so a closed shape sends about a third of the corners).
/// The sources are compiled when the window opens.
/// </summary>
internal sealed class LightingShader : IDisposable
{
    public const int MaxPointLights = 4;

    /// <summary>The vertex stage after the version line and the feature defines; copies drawn many a draw take their model matrix per instance, and mvp is then the view-projection.</summary>
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #define MODEL instanceTransform
        #else
        uniform mat4 matModel;
        #define MODEL matModel
        #endif
        uniform mat4 mvp;
        out vec2 uv;
        #ifdef PIXEL_LIGHTING
        out vec3 worldPosition;
        FACE out vec3 worldNormal;
        FACE out vec4 vertexTint;
        #else
        uniform vec4 colDiffuse;
        uniform float useVertexColor;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform vec2 fogRange;
        FACE out vec4 litSurface;
        out float fogAmount;
        #endif
        void main()
        {
            vec4 world = MODEL * vec4(vertexPosition, 1.0);
            vec3 normal = transpose(inverse(mat3(MODEL))) * vertexNormal;
            uv = vertexTexCoord;
        #ifdef PIXEL_LIGHTING
            worldPosition = world.xyz;
            worldNormal = normal;
            vertexTint = vertexColor;
        #else
            vec4 surface = colDiffuse * mix(vec4(1.0), vertexColor, useVertexColor);
            vec3 light = vec3(1.0);
            if (unlit < 0.5) light = ambientColor + sunColor * max(dot(normalize(normal), -sunDirection), 0.0);
            litSurface = vec4(surface.rgb * light, surface.a);
            // Unclamped, so that between the corners it runs as the distance does and is clamped per pixel.
            fogAmount = (distance(world.xyz, eyePosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001);
        #endif
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    /// <summary>The fragment stage of a surface lit at its corners: its colour, its picture, its glow and the fog.</summary>
    private const string VertexLitFragmentBody = """
        in vec2 uv;
        FACE in vec4 litSurface;
        in float fogAmount;
        uniform sampler2D texture0;
        uniform vec3 emission;
        uniform vec3 fogColor;
        out vec4 finalColor;

        void main()
        {
            vec4 surface = litSurface;
        #ifdef TEXTURED
            surface *= texture(texture0, uv);
        #endif
            finalColor = vec4(mix(surface.rgb + emission, fogColor, clamp(fogAmount, 0.0, 1.0)), surface.a);
        }
        """;

    /// <summary>The fragment stage of a surface lit per pixel.</summary>
    private const string PixelLitFragmentBody = """
        in vec3 worldPosition;
        FACE in vec3 worldNormal;
        in vec2 uv;
        FACE in vec4 vertexTint;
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
        uniform float seconds;
        out vec4 finalColor;

        // Two crossing trains of swell and a finer chop, as the surface's slope along x and z and its height.
        vec3 wave(vec2 p, float t)
        {
            vec2 slope = 0.05 * vec2(cos(p.x * 0.31 + t * 1.1), cos(p.y * 0.27 + t * 0.9));
            slope += 0.035 * vec2(1.0, -1.0) * cos((p.x - p.y) * 0.53 + t * 1.6);
            slope += 0.02 * vec2(cos(p.x * 1.7 - t * 2.3), cos(p.y * 1.9 + t * 2.1));
            float height = sin(p.x * 0.31 + t * 1.1) + sin(p.y * 0.27 + t * 0.9) + 0.7 * sin((p.x - p.y) * 0.53 + t * 1.6);
            return vec3(slope, height / 2.7);
        }

        void main()
        {
            vec4 tint = mix(vec4(1.0), vertexTint, useVertexColor);
            vec4 surface = colDiffuse * tint;
        #ifdef TEXTURED
            surface *= texture(texture0, uv);
        #endif
            vec3 light = vec3(1.0);
            vec3 highlight = vec3(0.0);
            if (unlit < 0.5)
            {
                vec3 normal = normalize(worldNormal);
        #ifdef WAVES
                {
                    vec3 w = wave(worldPosition.xz, seconds);
                    normal = normalize(vec3(-w.x, 1.0, -w.y));
                    surface.rgb *= 0.9 + 0.14 * w.z;
                    vec3 toEye = normalize(eyePosition - worldPosition);
                    float shine = pow(max(dot(normal, normalize(toEye - sunDirection)), 0.0), 140.0);
                    float glance = pow(1.0 - max(dot(toEye, normal), 0.0), 4.0);
                    highlight = sunColor * shine * 1.1 + fogColor * glance * 0.35;
                    surface.a = min(1.0, surface.a + shine * 0.6 + glance * 0.3);
                }
        #endif
                light = ambientColor + sunColor * max(dot(normal, -sunDirection), 0.0);
                for (int i = 0; i < pointLightCount; i++)
                {
                    vec3 toLight = pointLights[i].xyz - worldPosition;
                    float reach = max(1.0 - length(toLight) / pointLights[i].w, 0.0);
                    light += pointLightColors[i] * max(dot(normal, normalize(toLight)), 0.0) * reach * reach;
                }
            }
            vec3 color = surface.rgb * light + emission + highlight;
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
    private readonly int _seconds;
    private Vector3 _lastEmission = new(-1f);
    private float _lastUnlit = -1f;
    private float _lastUseVertexColor = -1f;
    private int _viewStamp = -1;

    public unsafe LightingShader(bool instanced, LightingFeatures features = LightingFeatures.None)
    {
        Features = features;
        if ((features & LightingFeatures.Waves) != 0 && (features & LightingFeatures.PixelLighting) == 0)
            throw new ArgumentException("Waves are lit per pixel.", nameof(features));
        var defines = Defines(instanced, features);
        var fragmentBody = (features & LightingFeatures.PixelLighting) != 0 ? PixelLitFragmentBody : VertexLitFragmentBody;
        Shader = Raylib.LoadShaderFromMemory(defines + VertexBody, defines + fragmentBody);
        // raylib falls back to its default shader when compiling fails.
        if (Shader.Id == Rlgl.GetShaderIdDefault()) throw new InvalidOperationException($"The lighting shader ({features}) did not compile (GLSL 330 core is needed).");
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
        // A program compiles away what its features leave unused: the waves' clock only exists with them.
        _seconds = (features & LightingFeatures.Waves) != 0 ? Location("seconds") : -1;
    }

    public Shader Shader { get; }

    public LightingFeatures Features { get; }

    /// <summary>What stays the same for every mesh of one camera's view; a view already sent under the same stamp is not sent again.</summary>
    public void SetView(in ViewLighting lighting, int stamp = -1)
    {
        if (stamp >= 0 && stamp == _viewStamp) return;
        _viewStamp = stamp;
        Set(_sunDirection, lighting.SunDirection);
        Set(_sunColor, lighting.SunColor);
        Set(_ambientColor, lighting.AmbientColor);
        Set(_eyePosition, lighting.EyePosition);
        Set(_fogColor, lighting.FogColor);
        Raylib.SetShaderValue(Shader, _fogRange, new Vector2(lighting.FogStart, lighting.FogEnd), ShaderUniformDataType.Vec2);
        if (_seconds >= 0) Raylib.SetShaderValue(Shader, _seconds, lighting.Seconds, ShaderUniformDataType.Float);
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

    private static string Defines(bool instanced, LightingFeatures features)
    {
        var defines = "#version 330 core\n";
        if (instanced) defines += "#define INSTANCED\n";
        if ((features & LightingFeatures.Textured) != 0) defines += "#define TEXTURED\n";
        if ((features & LightingFeatures.Waves) != 0) defines += "#define WAVES\n";
        if ((features & LightingFeatures.PixelLighting) != 0) defines += "#define PIXEL_LIGHTING\n";
        // What a flat face takes from its last corner alone, in both stages.
        defines += (features & LightingFeatures.FlatFaces) != 0 ? "#define FACE flat\n" : "#define FACE\n";
        return defines;
    }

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
