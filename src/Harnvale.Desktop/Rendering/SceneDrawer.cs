using System.Numerics;
using Harnvale.Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Harnvale.Engine.Rendering.Material;
using RayMaterial = Raylib_cs.Material;
using RayTexture = Raylib_cs.Texture2D;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Draws one camera's view: its background, the opaque renderers front to back (copies of one
/// mesh and material in one instanced draw) with the sky where they leave the picture empty, the
/// transparent ones back to front, then the particles. The camera's own view and projection
/// matrices (left handed, +x right) are handed to raylib as they are, so the picture is not mirrored.
/// </summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private static readonly EngineMaterial DefaultSurface = new("Default", Engine.Rendering.Color.Gray);

    /// <summary>
    /// The opaque pass hands the driver its draws every this many triangles. The software renderer's
    /// threads fill pixels only for what they have been handed, and the main thread works out every
    /// corner and triangle first; handed over in parts, they fill while it goes on (the densest
    /// view's frame 5-25 % shorter).
    /// </summary>
    internal const int TrianglesPerHandOver = 15_000;

    /// <summary>
    /// A hand-over needs this many of the pass's triangles still to come: one near the pass's end
    /// leaves the threads nothing to fill meanwhile and costs them a pass over the whole picture
    /// (Dreamscene's 15,500-triangle view at the lowest quality, about 0.6 ms of its 8 ms).
    /// </summary>
    internal const int TrianglesAfterHandOver = TrianglesPerHandOver / 3;

    /// <summary>Takes every point to (0, 0, 0, -1), behind the eye, where every triangle is clipped away.</summary>
    private static readonly Matrix4x4 BehindTheEye = new(0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f, -1f);

    private readonly LightingShaderSet _lighting;
    private readonly LightingShaderSet _instancedLighting;
    private readonly SkyShader _sky = new();
    private readonly MeshUploads _meshes;
    private readonly SkinnedUploads _skinned;
    private readonly TextureUploads _textures;
    private readonly ParticleDrawer _particles;
    private readonly VisibleSet _visible = new();
    private readonly OpaqueBatches _batches = new();
    private readonly DirectMeshDrawer _direct = new();
    private readonly RayTexture _white;
    private readonly ViewPointLights _pointLights = new();
    private RayMaterial _instancedMaterial;
    private Matrix4x4[] _instanceTransforms = new Matrix4x4[64];
    private Camera? _preparedCamera;

    public SceneDrawer(MeshUploads meshes, SkinnedUploads skinned, TextureUploads textures, RayTexture white)
    {
        _meshes = meshes;
        _skinned = skinned;
        _textures = textures;
        _white = white;
        _lighting = new LightingShaderSet(instanced: false);
        _instancedLighting = new LightingShaderSet(instanced: true);
        _particles = new ParticleDrawer(textures);
        _instancedMaterial = Raylib.LoadMaterialDefault();
    }

    public FrameStatistics Statistics { get; private set; }

    /// <summary>Whether meshes that hold their shape are lit at their corners where no point light reaches them (see <see cref="LightingFeatures.PixelLighting"/>); off, every surface is lit per pixel.</summary>
    public bool VertexLighting { get; set; } = true;

    /// <summary>
    /// Gathers what the camera sees and sorts it into batches ahead of <see cref="Draw"/>, without
    /// drawing anything, so that the work can run while the last picture is still being filled; the
    /// camera's next <see cref="Draw"/> uses it, and the first camera drawn after it takes it up.
    /// </summary>
    public void Prepare(Camera camera, RenderWorld world, QualityProfile quality)
    {
        var view = camera.View;
        Gather(world, view, FogSettings.For(world, camera, view, quality).Reach, quality);
        _preparedCamera = camera;
    }

    private void Gather(RenderWorld world, in CameraView view, float reach, QualityProfile quality)
    {
        _visible.Collect(world, view, reach, quality.DrawDistanceScale);
        _batches.Build(_visible.Opaque);
    }

    /// <summary>Draws the camera's view over the whole current render target of <paramref name="width"/> by <paramref name="height"/>.</summary>
    /// <param name="seconds">Game time, which drifts the clouds and moves the waves.</param>
    public void Draw(Camera camera, RenderWorld world, QualityProfile quality, int width, int height, float seconds)
    {
        var prepared = ReferenceEquals(_preparedCamera, camera);
        _preparedCamera = null;
        var view = camera.View;
        var fog = FogSettings.For(world, camera, view, quality);
        var lighting = Lighting(world, view, fog, seconds);
        DrawBackground(camera, world, view, lighting, seconds, width, height);

        if (!prepared) Gather(world, view, fog.Reach, quality);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(view.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view.ViewMatrix));
        Rlgl.EnableDepthTest();

        _lighting.BeginView(lighting);
        _instancedLighting.BeginView(lighting);
        var drawn = new DrawnCounts();
        _direct.BeginView(view.ViewProjectionMatrix);
        var batches = _batches.Batches;
        var handedOver = 0;
        var opaqueTriangles = TrianglesOf(_visible.Opaque);
        var skyToDraw = DrawsSky(camera);
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            if (batch.Instanced) DrawInstanced(batch, ref drawn);
            else foreach (var item in batch.Items) DrawItem(item, ref drawn);
            if (drawn.Triangles - handedOver < TrianglesPerHandOver || opaqueTriangles - drawn.Triangles < TrianglesAfterHandOver) continue;
            if (skyToDraw) DrawSky(world, view, lighting, seconds, width, height);
            skyToDraw = false;
            GraphicsFlush.Now();
            handedOver = drawn.Triangles;
        }
        if (skyToDraw) DrawSky(world, view, lighting, seconds, width, height);
        Rlgl.DisableDepthMask();
        foreach (var item in _visible.Transparent) DrawItem(item, ref drawn);
        _direct.Unbind();
        Rlgl.EnableDepthMask();
        _particles.Draw(world.ParticleSystems, view, fog);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Statistics = new FrameStatistics(_visible.Count, drawn.Calls, drawn.Triangles, drawn.Vertices, _particles.DrawnLastFrame);
    }

    /// <summary>
    /// Draws the renderer's mesh with its surface's program in the state its pass draws it in, into
    /// the bound target, with every corner behind the eye, so nothing shows and the software renderer
    /// still builds the program's code for that state; an opaque surface also as one copy of an
    /// instanced draw, whose program is another.
    /// </summary>
    public void WarmUp(MeshRenderer renderer, LightingFeatures features)
    {
        var surface = renderer.Material ?? DefaultSurface;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        if (surface.Transparent) Rlgl.DisableDepthMask();
        _direct.BeginView(BehindTheEye);
        var pieces = _meshes.Get(renderer.Mesh!);
        // The copy says whether its faces share corners, as it does when the pass draws it.
        features = FlatFaces(pieces) ? features | LightingFeatures.FlatFaces : features & ~LightingFeatures.FlatFaces;
        UseSurface(surface, features);
        if (pieces.Length > 0) _direct.Draw(pieces[0].Mesh, Matrix4x4.Identity);
        _direct.Unbind();
        if (!surface.Transparent && pieces.Length > 0) WarmUpInstanced(pieces[0], surface, features);
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
    }

    private void WarmUpInstanced(GpuMesh piece, EngineMaterial surface, LightingFeatures features)
    {
        // raylib's instanced draw takes the projection from rlgl: behind the eye, every corner is clipped.
        var savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(BehindTheEye));
        ApplySurface(ref _instancedMaterial, _instancedLighting.For(features), surface);
        var one = RaylibConvert.ToRaylib(Matrix4x4.Identity);
        Raylib.DrawMeshInstanced(piece.Mesh, _instancedMaterial, &one, 1);
        Rlgl.SetMatrixProjection(savedProjection);
    }

    public void Dispose()
    {
        // The shader and the textures belong to others: hand raylib back its defaults before it frees the material.
        Release(ref _instancedMaterial);
        _lighting.Dispose();
        _instancedLighting.Dispose();
        _sky.Dispose();
    }

    private void Release(ref RayMaterial material)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(material);
        material = default;
    }

    private void DrawBackground(Camera camera, RenderWorld world, in CameraView view, in ViewLighting lighting, float seconds, int width, int height)
    {
        // Under water no sky shows: beyond the visibility there is only the water's colour.
        if (camera.IsUnderwater)
        {
            Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.UnderwaterColor));
            return;
        }
        switch (camera.Clear)
        {
            // The sky comes after the nearest opaque scenery, on the pixels it left empty (see DrawSky).
            case CameraClear.Sky:
                ClearDepthOnly();
                break;
            case CameraClear.SolidColor:
                Raylib.ClearBackground(RaylibConvert.ToRaylib(camera.ClearColor));
                break;
            case CameraClear.DepthOnly:
                ClearDepthOnly();
                break;
        }
    }

    /// <summary>A clear with colour writes masked off leaves the picture and resets only the depth.</summary>
    private static bool DrawsSky(Camera camera) => camera.Clear == CameraClear.Sky && !camera.IsUnderwater;

    /// <summary>
    /// The sky at the far plane, drawn where the depth test finds nothing nearer, without writing
    /// depth, so what is drawn after it still covers it: the scenery covers most of the picture, and
    /// the sky's clouds are the most costly pixels of the frame. A busy view draws it with its first
    /// hand-over, when the nearest scenery is down: the driver's threads then fill the clouds while
    /// the main thread goes on with the rest (at the end of the pass they filled them alone, 0.7-2 ms
    /// longer at levels 4 and 5), and only the few pixels the farther scenery covers are filled twice.
    /// </summary>
    private void DrawSky(RenderWorld world, in CameraView view, in ViewLighting lighting, float seconds, int width, int height)
    {
        var look = new SkyLook(RaylibConvert.Rgb(world.SkyTopColor), RaylibConvert.Rgb(world.SkyHorizonColor),
            world.ShowSun && lighting.SunColor != Vector3.Zero, -lighting.SunDirection, lighting.SunColor,
            RaylibConvert.Rgb(world.CloudColor), world.CloudCover, world.CloudDrift * seconds);
        // The sky binds a shader of its own: the mesh drawer binds its own again for its next draw.
        _direct.Unbind();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        _sky.Draw(view, look, new Rectangle(0, 0, width, height), _white);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private static void ClearDepthOnly()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private ViewLighting Lighting(RenderWorld world, in CameraView view, in FogSettings fog, float seconds)
    {
        var sunDirection = -Vector3.UnitY;
        var sunColor = Vector3.Zero;
        var haveSun = false;
        _pointLights.Clear();
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.Kind == LightKind.Directional && !haveSun)
            {
                sunDirection = light.Direction;
                sunColor = RaylibConvert.Rgb(light.Color) * light.Intensity;
                haveSun = true;
            }
            else _pointLights.Consider(light, view.Position, fog.Reach);
        }
        return new ViewLighting(Vector3.Normalize(sunDirection), sunColor, RaylibConvert.Rgb(world.AmbientColor), view.Position,
            fog.Color, fog.Start, fog.End, _pointLights.InView(), seconds);
    }

    /// <summary>What a view's draws sent so far.</summary>
    private struct DrawnCounts
    {
        public int Calls;
        public int Triangles;
        public int Vertices;

        public void Add(GpuMesh mesh, int copies = 1)
        {
            Calls++;
            Triangles += mesh.TriangleCount * copies;
            Vertices += mesh.VertexCount * copies;
        }
    }

    private void DrawItem(in DrawItem item, ref DrawnCounts drawn)
    {
        var renderer = item.Renderer;
        var surface = item.Material ?? DefaultSurface;
        var posed = renderer is SkinnedMeshRenderer skinned ? _skinned.Get(skinned) : null;
        var pieces = posed is null ? _meshes.Get(item.Mesh) : [];
        // A posed mesh bends its normals with its bones, and it is most often the dragon in front of the eye.
        UseSurface(surface, Features(surface, FlatFaces(pieces), pixelLighting: posed is not null || _pointLights.Reach(item.Bounds)));
        var localToWorld = renderer.Transform.LocalToWorld;
        // A mirroring transform turns every triangle's corners around, so the other side must be culled.
        var mirrored = localToWorld.GetDeterminant() < 0f;
        if (mirrored) Rlgl.SetCullFace(0);
        if (posed is not null)
        {
            _direct.Draw(posed.Mesh, localToWorld);
            drawn.Add(posed);
        }
        else
        {
            foreach (var piece in pieces)
            {
                _direct.Draw(piece.Mesh, localToWorld);
                drawn.Add(piece);
            }
        }
        if (mirrored) Rlgl.SetCullFace(1);
    }

    private static int TrianglesOf(List<DrawItem> items)
    {
        var triangles = 0;
        for (var i = 0; i < items.Count; i++) triangles += items[i].Mesh.TriangleCount;
        return triangles;
    }

    private LightingFeatures Features(EngineMaterial surface, bool flatFaces, bool pixelLighting) =>
        LightingShaderSet.FeaturesOf(surface, flatFaces, pixelLighting || !VertexLighting);

    /// <summary>Whether a mesh's copies are flat faces lit by their last corners; the pieces of one mesh are all one way.</summary>
    private static bool FlatFaces(GpuMesh[] pieces) => pieces.Length > 0 && pieces[0].FlatFaces;

    /// <summary>Binds the surface's program, colour and picture for the mesh drawer's next draws.</summary>
    private void UseSurface(EngineMaterial surface, LightingFeatures features)
    {
        var program = _lighting.For(features);
        _direct.SetSurface(program, surface.Color, surface.Texture is { } texture ? _textures.Get(texture).Id : _white.Id);
        program.SetSurface(RaylibConvert.Rgb(surface.EmissionColor), surface.Unlit, surface.VertexColors);
    }

    /// <summary>Every copy in the batch in one draw per mesh piece, with the copies' model matrices as instance data.</summary>
    private void DrawInstanced(OpaqueBatches.Batch batch, ref DrawnCounts drawn)
    {
        var items = batch.Items;
        // raylib's instanced draw binds its own shader and leaves none bound.
        _direct.Unbind();
        var surface = items[0].Material ?? DefaultSurface;
        var pieces = _meshes.Get(items[0].Mesh);
        ApplySurface(ref _instancedMaterial, _instancedLighting.For(Features(surface, FlatFaces(pieces), _pointLights.ReachAny(items))), surface);
        if (_instanceTransforms.Length < items.Count) _instanceTransforms = new Matrix4x4[Math.Max(items.Count, _instanceTransforms.Length * 2)];
        for (var i = 0; i < items.Count; i++) _instanceTransforms[i] = RaylibConvert.ToRaylib(items[i].Renderer.Transform.LocalToWorld);
        if (batch.Mirrored) Rlgl.SetCullFace(0);
        fixed (Matrix4x4* transforms = _instanceTransforms)
            foreach (var piece in pieces)
            {
                Raylib.DrawMeshInstanced(piece.Mesh, _instancedMaterial, transforms, items.Count);
                drawn.Add(piece, items.Count);
            }
        if (batch.Mirrored) Rlgl.SetCullFace(1);
    }

    private void ApplySurface(ref RayMaterial material, LightingShader program, EngineMaterial surface)
    {
        material.Shader = program.Shader;
        var albedo = &material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = RaylibConvert.ToRaylib(surface.Color);
        albedo->Texture = surface.Texture is { } texture ? _textures.Get(texture) : _white;
        program.SetSurface(RaylibConvert.Rgb(surface.EmissionColor), surface.Unlit, surface.VertexColors);
    }
}
