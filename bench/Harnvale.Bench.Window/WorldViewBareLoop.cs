/*
 * Draws the current state of a live runtime without advancing it, so the game's frames have to be
 * run elsewhere. DrawFrame draws the scene, into a scaled target if the quality asks for one, and
 * then the HUD over it. DrawScene sets up light, fog and the visible set, which Draw relies on for
 * each item. Meshes and textures are uploaded when first needed and kept in caches until Dispose,
 * which needs the window still open.
 */
using System.Numerics;
using Harnvale.Desktop.Rendering;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;
using Raylib_cs;
using EngineMaterial = Harnvale.Engine.Rendering.Material;
using EngineMesh = Harnvale.Engine.Rendering.Mesh;
using RayMaterial = Raylib_cs.Material;
using RayTexture = Raylib_cs.Texture2D;
using Image = Harnvale.Engine.UI.Image;

namespace Harnvale.Bench.Window;

/// <summary>
/// A world's view drawn with nothing but Raylib-cs: the meshes the host would draw (the same
/// visible set, far meshes and all) with DrawMesh and the host's lighting programs (chosen as the
/// host chooses them, with the point lights the host takes), the sky with
/// the host's sky shader on the pixels left empty, and a plain quad for every image of the HUD,
/// at the quality level's render scale. Text is left out: the HUD's quads are what is compared.
/// </summary>
internal sealed unsafe class WorldViewBareLoop : IDisposable
{
    private readonly Runtime _runtime;
    private readonly LightingShaderSet _lighting = new(instanced: false);
    private readonly SkyShader _sky = new();
    private readonly VisibleSet _visible = new();
    private readonly ViewPointLights _pointLights = new();
    /// <summary>
    /// Keyed by the mesh object itself, not by its content. A mesh is uploaded once, so vertices
    /// changed after its first draw do not show here.
    /// </summary>
    private readonly Dictionary<EngineMesh, GpuMesh> _uploads = new(ReferenceEqualityComparer.Instance);
    private readonly TextureUploads _textures = new();
    private readonly List<Graphic> _graphics = new();
    private readonly RayTexture _white;
    private RayMaterial _material;
    /// <summary>
    /// An Id of 0 means that no target has been made yet; EnsureTarget and Dispose both go by that.
    /// </summary>
    private RenderTexture2D _target;

    public WorldViewBareLoop(Runtime runtime)
    {
        _runtime = runtime;
        // Wraps raylib's own white 1 x 1 texture. It belongs to raylib, so Dispose leaves it
        // alone.
        _white = new RayTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>As the host's: whether meshes that hold their shape are lit at their corners.</summary>
    public bool VertexLighting { get; set; } = true;

    public void DrawFrame(QualityProfile quality)
    {
        var world = _runtime.Rendering;
        var camera = world.MainCamera!;
        var view = camera.View;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        // A 1280 x 720 window at scale 0.75 gives a target of 960 x 540.
        int targetWidth = (int)MathF.Round(width * quality.RenderScale), targetHeight = (int)MathF.Round(height * quality.RenderScale);
        // At a scale of exactly 1 the scene goes straight to the window, without a target or the
        // extra copy.
        var scaled = quality.RenderScale != 1f;
        Raylib.BeginDrawing();
        if (scaled)
        {
            EnsureTarget(targetWidth, targetHeight);
            Raylib.BeginTextureMode(_target);
        }
        Raylib.ClearBackground(RaylibConvert.ToRaylib(world.FogColor));
        DrawScene(world, camera, view, quality, targetWidth, targetHeight);
        if (scaled)
        {
            Raylib.EndTextureMode();
            // OpenGL keeps a render texture bottom row first, so the negative source height turns
            // the picture upright while it is stretched over the window.
            Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, targetWidth, -targetHeight), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        // Comes after the scene has been scaled up, so the HUD is drawn at the window's full size
        // whatever the render scale.
        DrawHudQuads();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var mesh in _uploads.Values) mesh.Dispose();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        // The material still holds a program owned by _lighting, and UnloadMaterial would free it.
        // With the default shader back in place, the program is freed once, by _lighting.Dispose.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        Raylib.UnloadMaterial(_material);
        _textures.Dispose();
        _lighting.Dispose();
        _sky.Dispose();
    }

    private void DrawScene(RenderWorld world, Camera camera, in CameraView view, QualityProfile quality, int width, int height)
    {
        var fog = FogSettings.For(world, camera, view, quality);
        // The first directional light is the sun. Without one the colour is black, so it adds no
        // light, and the direction falls back to straight down because normalizing a zero vector
        // would give NaN.
        var sun = world.Lights.FirstOrDefault(light => light.Kind == LightKind.Directional);
        var sunDirection = sun?.Direction ?? -Vector3.UnitY;
        var sunColor = sun is null ? Vector3.Zero : RaylibConvert.Rgb(sun.Color) * sun.Intensity;
        // Refilled for each view before anything is drawn, since both the lighting below and the
        // Reach test in Draw depend on it. Every light but the sun is offered, further directional
        // ones included.
        _pointLights.Clear();
        foreach (var light in world.Lights)
            if (light != sun) _pointLights.Consider(light, view.Position, fog.Reach);
        var lighting = new ViewLighting(Vector3.Normalize(sunDirection), sunColor, RaylibConvert.Rgb(world.AmbientColor), view.Position,
            fog.Color, fog.Start, fog.End, _pointLights.InView(), (float)_runtime.Time.Time);
        _lighting.BeginView(lighting);
        _visible.Collect(world, view, fog.Reach, quality.DrawDistanceScale);

        // Sends off what is queued before the matrices change, or it would be drawn with the
        // scene's matrices.
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(RaylibConvert.ToRaylib(view.ProjectionMatrix));
        Rlgl.SetMatrixModelView(RaylibConvert.ToRaylib(view.ViewMatrix));
        Rlgl.EnableDepthTest();
        // Opaque meshes go first and write depth, so the sky that follows fills only the pixels
        // they left empty. Transparent ones come last to blend over both, and neither they nor the
        // sky write depth.
        foreach (var item in _visible.Opaque) Draw(item);
        Rlgl.DisableDepthMask();
        // The light's direction is the way it travels, so its negative points to the sun. The
        // cloud offset is drift times game time, so it moves with the game's clock.
        var look = new SkyLook(RaylibConvert.Rgb(world.SkyTopColor), RaylibConvert.Rgb(world.SkyHorizonColor), world.ShowSun && sunColor != Vector3.Zero,
            -lighting.SunDirection, sunColor, RaylibConvert.Rgb(world.CloudColor), world.CloudCover, world.CloudDrift * lighting.Seconds);
        Rlgl.DrawRenderBatchActive();
        _sky.Draw(view, look, new Rectangle(0, 0, width, height), _white);
        foreach (var item in _visible.Transparent) Draw(item);
        Rlgl.EnableDepthMask();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    /// <summary>
    /// Meshes with more vertices than 16-bit indices can address are left out, as raylib's meshes
    /// use such indices.
    /// </summary>
    private void Draw(in DrawItem item)
    {
        // Skinned renderers are posed by the host; the bare loop draws their rest mesh, which has as many triangles.
        if (item.Mesh.VertexCount > EngineMesh.MaxShortIndexedVertices) return;
        // The first frame that shows a mesh pays for its upload, so timed frames should follow
        // warm-up frames of the same view.
        if (!_uploads.TryGetValue(item.Mesh, out var gpu))
            _uploads[item.Mesh] = gpu = new GpuMesh(item.Mesh.Vertices, item.Mesh.Normals, item.Mesh.Uvs, item.Mesh.Colors, item.Mesh.Indices, dynamic: false, item.Mesh.FlatFaces);
        var surface = item.Material ?? new EngineMaterial("Default", Engine.Rendering.Color.Gray);
        // Lighting moves from corners to pixels when the switch is off, for skinned meshes, and
        // where one of the view's point lights reaches the item's bounds.
        var pixelLighting = !VertexLighting || item.Renderer is SkinnedMeshRenderer || _pointLights.Reach(item.Bounds);
        var program = _lighting.For(LightingShaderSet.FeaturesOf(surface, gpu.FlatFaces, pixelLighting));
        // One material serves all items and is overwritten for each. That works because DrawMesh
        // draws at once instead of queueing.
        _material.Shader = program.Shader;
        var albedo = &_material.Maps[(int)MaterialMapIndex.Albedo];
        albedo->Color = RaylibConvert.ToRaylib(surface.Color);
        // White leaves the surface colour unchanged when multiplied, and setting it clears the
        // texture of the item before.
        albedo->Texture = surface.Texture is { } texture ? _textures.Get(texture) : _white;
        program.SetSurface(RaylibConvert.Rgb(surface.EmissionColor), surface.Unlit, surface.VertexColors);
        Raylib.DrawMesh(gpu.Mesh, _material, RaylibConvert.ToRaylib(item.Renderer.Transform.LocalToWorld));
    }

    private void DrawHudQuads()
    {
        var canvases = _runtime.Ui.CanvasesInDrawOrder;
        for (var c = 0; c < canvases.Count; c++)
        {
            _graphics.Clear();
            canvases[c].GetGraphicsInDrawOrder(_graphics);
            foreach (var graphic in _graphics)
            {
                // Images with no visible rectangle or with zero alpha are skipped, as they would
                // put nothing on the screen.
                if (graphic is Image { VisibleScreenRect: { } rect } image && image.Color.A > 0f)
                {
                    var area = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
                    if (image.Sprite is null) Raylib.DrawRectangleRec(area, RaylibConvert.ToRaylib(image.Color));
                    else
                    {
                        var texture = _textures.Get(image.Sprite);
                        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), area, Vector2.Zero, 0f, RaylibConvert.ToRaylib(image.Color));
                    }
                }
                else if (graphic is RawImage { RectTransform: { } raw } rawImage && rawImage.Color.A > 0f)
                {
                    // A raw image is filled with its colour alone; its texture is not drawn.
                    var r = raw.ScreenRect;
                    Raylib.DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width, r.Height), RaylibConvert.ToRaylib(rawImage.Color));
                }
            }
        }
    }

    private void EnsureTarget(int width, int height)
    {
        // The target is kept while the size stays the same. On a change of window size or render
        // scale the old one is freed before a new one is made, so only one exists at a time.
        if (_target.Id != 0 && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
    }
}
