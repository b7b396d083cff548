namespace Harnvale.Desktop.Hosting;

/// <summary>How the window opens. A benchmark turns off vsync and the frame cap to see the real frame cost.</summary>
public sealed record WindowSettings
{
    public const string Title = "Harnvale";

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;

    /// <summary>0 leaves the frame rate uncapped.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Every surface lit per pixel (see <see cref="Rendering.FrameRenderer.VertexLighting"/>).</summary>
    public bool PixelLighting { get; init; }

    /// <summary>Every flat face sent with corners of its own (see <see cref="Rendering.FrameRenderer.SharedFaceCorners"/>).</summary>
    public bool UnsharedCorners { get; init; }
}
