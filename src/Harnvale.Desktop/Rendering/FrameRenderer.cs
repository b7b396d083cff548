using System.Numerics;
using Harnvale.Desktop.Diagnostics;
using Harnvale.Desktop.Hosting;
using Harnvale.Desktop.Ui;
using Harnvale.Engine.Core;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Rendering;
using Raylib_cs;
using RayTexture = Raylib_cs.Texture2D;

namespace Harnvale.Desktop.Rendering;

/// <summary>
/// Draws a frame into the window: every enabled camera's view in camera order (at the quality
/// level's render scale), then the canvases, then the GUI pass, and saves the finished picture
/// when a screenshot was asked for. It owns the window's drawing, from raylib's start of drawing
/// to the picture handed to the <see cref="FramePresenter"/>.
/// </summary>
public sealed class FrameRenderer : IFrameRenderer, IFrameCapture, IDisposable
{
    private readonly Runtime _runtime;
    private readonly Log _log;
    private readonly MeshUploads _meshes = new();
    private readonly SkinnedUploads _skinned = new();
    private readonly TextureUploads _textures = new();
    private readonly SceneDrawer _scene;
    private readonly LoadingSceneUploads _loadingUploads;
    private readonly ProgramWarmUp _warmUp = new();
    private readonly FontLibrary _fonts;
    private readonly TextDrawer _text;
    private readonly CanvasDrawer _canvases;
    private readonly RoundedShapes _shapes = new();
    private readonly List<string> _capturePaths = new();
    private readonly RayTexture _white;
    private readonly FramePresenter _presenter;
    private RenderTexture2D _scaledTarget;

    /// <param name="behind">Whether the frames fall behind their pace, so a picture is better shown after the next step (see <see cref="FramePresenter"/>).</param>
    public FrameRenderer(Runtime runtime, Func<bool> behind)
    {
        _runtime = runtime;
        _presenter = new FramePresenter(behind, Rlgl.DrawRenderBatchActive, GraphicsFlush.Now, Raylib.SwapScreenBuffer);
        _log = runtime.Log;
        _white = new RayTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _scene = new SceneDrawer(_meshes, _skinned, _textures, _white);
        _fonts = new FontLibrary();
        _text = new TextDrawer(_fonts);
        _canvases = new CanvasDrawer(_text, _textures, _shapes);
        _loadingUploads = new LoadingSceneUploads(_meshes, _textures, _canvases, _warmUp);
        runtime.Scenes.ReadyToActivate = scene => _loadingUploads.HasCopiedAll(scene) && !_warmUp.HasPending;
        runtime.Quality.Changed += ApplyQuality;
        ApplyQuality(runtime.Quality.Level);
    }

    public QualityProfile Quality { get; private set; }

    /// <summary>What the last camera drew in the last frame.</summary>
    public FrameStatistics Statistics => _scene.Statistics;

    /// <summary>Whether meshes that hold their shape are lit at their corners (see <see cref="SceneDrawer.VertexLighting"/>); off with --pixel-lighting, and the benchmark times both.</summary>
    public bool VertexLighting
    {
        get => _scene.VertexLighting;
        set => _scene.VertexLighting = value;
    }

    /// <summary>Whether meshes of flat faces are sent with their faces sharing corners (see <see cref="Engine.Rendering.Mesh.FlatFaces"/>); off with --unshared-corners. Set before the first frame.</summary>
    public bool SharedFaceCorners
    {
        get => _meshes.SharedFaceCorners;
        init => _meshes.SharedFaceCorners = value;
    }

    /// <summary>The frame statistics that F3 shows over everything else, when a session gives them.</summary>
    public FrameStatsOverlay? Overlay { get; set; }

    /// <summary>Whether round sprites are drawn through their outlines; off only to measure what that saves.</summary>
    internal bool TightSprites
    {
        get => _canvases.TightSprites;
        set => _canvases.TightSprites = value;
    }

    public void CaptureThisFrame(string path) => _capturePaths.Add(path);

    /// <summary>Shows the last picture if it still waits; a benchmark does so before it draws on its own.</summary>
    public void ShowWaitingPicture() => _presenter.ShowWaiting();

    public void Render(Runtime runtime)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        // What the first camera sees is gathered while the last picture, if it waits, is still being filled.
        if (runtime.Rendering.Cameras is [var first, ..]) _scene.Prepare(first, runtime.Rendering, Quality);
        _presenter.ShowWaiting();
        _loadingUploads.Run(runtime.Scenes.SceneBeingLoaded);
        Raylib.BeginDrawing();
        KeepPictureOpaque();
        DrawCameras(runtime, width, height);
        WarmUpProgram(width, height);
        _canvases.DrawCanvases(runtime.Ui, runtime.Time.UnscaledTime);
        runtime.RunGuiPass();
        _canvases.DrawGuiLabels(runtime.Ui.GuiLabels);
        DrawOverlay(width, height);
        SaveCaptures();
        _presenter.Finish();
        _meshes.EndFrame(runtime.Rendering.MeshRenderers);
        _skinned.EndFrame();
        _fonts.EndFrame();
    }

    public void Dispose()
    {
        _runtime.Quality.Changed -= ApplyQuality;
        _runtime.Scenes.ReadyToActivate = null;
        if (_scaledTarget.Id != 0) Raylib.UnloadRenderTexture(_scaledTarget);
        _scene.Dispose();
        _fonts.Dispose();
        _shapes.Dispose();
        _meshes.Dispose();
        _skinned.Dispose();
        _textures.Dispose();
    }

    private void ApplyQuality(int level)
    {
        Quality = QualityProfile.ForLevel(level);
        _runtime.Rendering.ParticleBudget = Quality.ParticleBudget;
        _log.Write(Quality.ToString());
    }

    /// <summary>
    /// Blends colours by alpha but leaves the picture's own alpha at 1, so glass and particles do
    /// not make the window, the scaled 3D picture or a screenshot see-through.
    /// </summary>
    private static void KeepPictureOpaque()
    {
        const int one = 1, sourceAlpha = 0x0302, oneMinusSourceAlpha = 0x0303, add = 0x8006;
        Rlgl.SetBlendFactorsSeparate(sourceAlpha, oneMinusSourceAlpha, one, oneMinusSourceAlpha, add, add);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private void DrawCameras(Runtime runtime, int width, int height)
    {
        var cameras = runtime.Rendering.Cameras;
        // A first camera that draws sky or a colour covers the whole picture, so clearing it first would be wasted.
        var coveredByFirstCamera = cameras.Count > 0 && cameras[0].Clear != CameraClear.DepthOnly;
        if (!coveredByFirstCamera) Raylib.ClearBackground(Raylib_cs.Color.Black);
        if (cameras.Count == 0) return;
        if (Quality.RenderScale == 1f)
        {
            for (var c = 0; c < cameras.Count; c++) _scene.Draw(cameras[c], runtime.Rendering, Quality, width, height, (float)runtime.Time.Time);
            return;
        }
        var (targetWidth, targetHeight) = ScaledSize(width, height);
        EnsureScaledTarget(targetWidth, targetHeight);
        Raylib.BeginTextureMode(_scaledTarget);
        if (!coveredByFirstCamera) Raylib.ClearBackground(Raylib_cs.Color.Black);
        for (var c = 0; c < cameras.Count; c++) _scene.Draw(cameras[c], runtime.Rendering, Quality, targetWidth, targetHeight, (float)runtime.Time.Time);
        Raylib.EndTextureMode();
        // Render textures are stored bottom row first, so the source rectangle runs upwards.
        var source = new Rectangle(0, 0, targetWidth, -targetHeight);
        // The picture is opaque and covers the window: copied rather than blended, its pixels cost half as much
        // (the end of the texture mode has drawn what was batched before).
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_scaledTarget.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>One surface of a loading scene drawn out of sight into the target its cameras will draw into.</summary>
    private void WarmUpProgram(int width, int height)
    {
        if (_warmUp.Next() is not { } next) return;
        var (renderer, features) = next;
        if (Quality.RenderScale == 1f)
        {
            _scene.WarmUp(renderer, features);
            return;
        }
        var (targetWidth, targetHeight) = ScaledSize(width, height);
        EnsureScaledTarget(targetWidth, targetHeight);
        Raylib.BeginTextureMode(_scaledTarget);
        _scene.WarmUp(renderer, features);
        Raylib.EndTextureMode();
    }

    /// <summary>At the bottom centre, the one stretch of the world's screen that no control uses.</summary>
    private void DrawOverlay(int width, int height)
    {
        if (Overlay is not { Visible: true } overlay) return;
        overlay.Refresh();
        var pixelSize = MathF.Max(12f, height / 40f);
        var box = new Engine.UI.Rect(width * 0.29f, height - pixelSize * 6.2f, width * 0.42f, pixelSize * 5.4f);
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.18f, 8, new Raylib_cs.Color(8, 12, 24, 190));
        var inner = box with { X = box.X + pixelSize * 0.6f, Y = box.Y + pixelSize * 0.4f, Width = box.Width - pixelSize * 1.2f };
        _text.DrawPlain(overlay.Text, Engine.Rendering.Color.White, inner, pixelSize, Engine.UI.TextAlignment.UpperLeft);
    }

    private (int Width, int Height) ScaledSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * Quality.RenderScale)), Math.Max(1, (int)MathF.Round(height * Quality.RenderScale)));

    private void EnsureScaledTarget(int width, int height)
    {
        if (_scaledTarget.Id != 0 && _scaledTarget.Texture.Width == width && _scaledTarget.Texture.Height == height) return;
        if (_scaledTarget.Id != 0) Raylib.UnloadRenderTexture(_scaledTarget);
        _scaledTarget = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_scaledTarget.Texture, TextureFilter.Bilinear);
    }

    private unsafe void SaveCaptures()
    {
        if (_capturePaths.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        try
        {
            var size = 0;
            var fileType = ".png"u8;
            byte* png;
            fixed (byte* type = fileType) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            var bytes = new ReadOnlySpan<byte>(png, size).ToArray();
            Raylib.MemFree(png);
            foreach (var path in _capturePaths) Save(path, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
            _capturePaths.Clear();
        }
    }

    private void Save(string path, byte[] png)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(path, png);
            _log.Write($"screenshot: {Path.GetFullPath(path)}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Write($"screenshot: cannot write {path}: {error.Message}");
        }
    }
}
