using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// What the host draws: the cameras, renderers, lights and particle systems that are enabled on
/// active objects of the loaded scenes, the scene's sky, ambient light and fog, and the screen size.
/// Screen pixels have their origin at the top left; viewport coordinates at the bottom left.
/// </summary>
public sealed class RenderWorld
{
    public const int DefaultScreenWidth = 1920;
    public const int DefaultScreenHeight = 1080;

    // Settings in force while no scene carries its own.
    private static readonly SceneLighting DefaultLighting = new();

    private readonly RenderSet<MeshRenderer> _meshRenderers = new();
    private readonly RenderSet<SkinnedMeshRenderer> _skinnedMeshRenderers = new();
    private readonly RenderSet<Camera> _cameras = new();
    private readonly RenderSet<Light> _lights = new();
    private readonly RenderSet<ParticleSystem> _particleSystems = new();
    private readonly RenderSet<SceneLighting> _lightings = new();
    private readonly List<Camera> _camerasByDepth = new();
    private int _screenWidth = DefaultScreenWidth;
    private int _screenHeight = DefaultScreenHeight;
    private float _particleBudget = 1f;

    /// <summary>The size of the picture in pixels, set by the host when its window changes.</summary>
    public int ScreenWidth
    {
        get => _screenWidth;
        set => _screenWidth = Math.Max(1, value);
    }

    public int ScreenHeight
    {
        get => _screenHeight;
        set => _screenHeight = Math.Max(1, value);
    }

    public float AspectRatio => _screenWidth / (float)_screenHeight;

    /// <summary>The share (0 to 1) of their particle counts that particle systems emit, set by the host per quality level.</summary>
    public float ParticleBudget
    {
        get => _particleBudget;
        set => _particleBudget = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _particleBudget;
    }

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;
    public IReadOnlyList<SkinnedMeshRenderer> SkinnedMeshRenderers => _skinnedMeshRenderers;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particleSystems;

    /// <summary>The enabled cameras in drawing order (increasing depth, then the order they were enabled), sorted afresh at each read.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            _camerasByDepth.Clear();
            for (var i = 0; i < _cameras.Count; i++) InsertByDepth(_cameras[i]);
            return _camerasByDepth;
        }
    }

    /// <summary>The first enabled camera on an object tagged "MainCamera", in the order cameras were enabled.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return null;
        }
    }

    /// <summary>The active scene's lighting, or else the first one enabled; none when no scene carries one.</summary>
    public SceneLighting? Lighting
    {
        get
        {
            for (var i = 0; i < _lightings.Count; i++)
            {
                var lighting = _lightings[i];
                if (lighting.SceneObject.Scene == lighting.Runtime.Scenes.ActiveScene) return lighting;
            }
            return _lightings.Count > 0 ? _lightings[0] : null;
        }
    }

    public Color SkyTopColor => (Lighting ?? DefaultLighting).SkyTopColor;
    public Color SkyHorizonColor => (Lighting ?? DefaultLighting).SkyHorizonColor;
    public Color AmbientColor => (Lighting ?? DefaultLighting).AmbientColor;
    public bool FogEnabled => (Lighting ?? DefaultLighting).FogEnabled;
    public Color FogColor => (Lighting ?? DefaultLighting).FogColor;
    public float FogStart => (Lighting ?? DefaultLighting).FogStart;
    public float FogEnd => (Lighting ?? DefaultLighting).FogEnd;
    public bool ShowSun => (Lighting ?? DefaultLighting).ShowSun;
    public Color CloudColor => (Lighting ?? DefaultLighting).CloudColor;
    public float CloudCover => (Lighting ?? DefaultLighting).CloudCover;
    public Vector2 CloudDrift => (Lighting ?? DefaultLighting).CloudDrift;

    /// <summary>Pixels from the top left to viewport coordinates from the bottom left.</summary>
    public Vector2 ScreenToViewport(Vector2 screenPixels) =>
        new(screenPixels.X / _screenWidth, 1f - screenPixels.Y / _screenHeight);

    /// <summary>Viewport coordinates from the bottom left to pixels from the top left.</summary>
    public Vector2 ViewportToScreen(Vector2 viewport) =>
        new(viewport.X * _screenWidth, (1f - viewport.Y) * _screenHeight);

    /// <summary>
    /// Adds to <paramref name="results"/> the mesh and skinned renderers with a mesh that the camera
    /// may see: inside its frustum and no farther than its far clip or, with fog on, the fog's end.
    /// </summary>
    public void CollectVisible(Camera camera, List<Renderer> results)
    {
        var view = camera.View;
        var frustum = view.Frustum;
        var reach = FogEnabled ? Math.Min(view.FarClip, FogEnd) : view.FarClip;
        for (var i = 0; i < _meshRenderers.Count; i++) AddIfVisible(_meshRenderers[i], view.Position, frustum, reach, results);
        for (var i = 0; i < _skinnedMeshRenderers.Count; i++) AddIfVisible(_skinnedMeshRenderers[i], view.Position, frustum, reach, results);
    }

    internal void Add(RenderComponent component)
    {
        switch (component)
        {
            case MeshRenderer r: _meshRenderers.Add(r); break;
            case SkinnedMeshRenderer r: _skinnedMeshRenderers.Add(r); break;
            case Camera c: _cameras.Add(c); break;
            case Light l: _lights.Add(l); break;
            case ParticleSystem p: _particleSystems.Add(p); break;
            case SceneLighting s: _lightings.Add(s); break;
        }
    }

    internal void Remove(RenderComponent component)
    {
        switch (component)
        {
            case MeshRenderer r: _meshRenderers.Remove(r); break;
            case SkinnedMeshRenderer r: _skinnedMeshRenderers.Remove(r); break;
            case Camera c: _cameras.Remove(c); break;
            case Light l: _lights.Remove(l); break;
            case ParticleSystem p: _particleSystems.Remove(p); break;
            case SceneLighting s: _lightings.Remove(s); break;
        }
    }

    private static void AddIfVisible(Renderer renderer, Vector3 eye, Frustum frustum, float reach, List<Renderer> results)
    {
        if (renderer.Mesh is null) return;
        var bounds = renderer.WorldBounds;
        if (bounds.DistanceTo(eye) <= reach && frustum.IsVisible(bounds)) results.Add(renderer);
    }

    private void InsertByDepth(Camera camera)
    {
        var at = _camerasByDepth.Count;
        while (at > 0 && _camerasByDepth[at - 1].Depth > camera.Depth) at--;
        _camerasByDepth.Insert(at, camera);
    }
}
