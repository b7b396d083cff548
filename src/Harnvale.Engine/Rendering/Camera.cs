using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform, looking along its forward (+z) with +x on the
/// right of the picture. The aspect ratio is the render world's screen size. Screen pixels have
/// their origin at the top left, like a window; viewport coordinates at the bottom left.
/// </summary>
public sealed class Camera : RenderComponent
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _nearClip = 0.1f;
    private float _farClip = 1000f;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1f, 179f) : _fieldOfView;
    }

    public float NearClip
    {
        get => _nearClip;
        set
        {
            if (!float.IsFinite(value)) return;
            _nearClip = Math.Max(0.001f, value);
            _farClip = Math.Max(_farClip, _nearClip + 0.001f);
        }
    }

    public float FarClip
    {
        get => _farClip;
        set
        {
            if (float.IsFinite(value)) _farClip = Math.Max(_nearClip + 0.001f, value);
        }
    }

    /// <summary>Cameras draw in increasing depth, so a higher one draws over a lower one.</summary>
    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Sky;

    /// <summary>The camera looks from under water: the host draws the view in the water's colour, fogged to its visibility.</summary>
    public bool IsUnderwater { get; set; }

    public Color UnderwaterColor { get; set; } = Color.FromHex("#1B5566");

    /// <summary>How far one sees under water, in units; beyond it everything is the water's colour.</summary>
    public float UnderwaterVisibility { get; set; } = 28f;
    public Color ClearColor { get; set; } = Color.FromHex("#4F7FBF");

    /// <summary>The projection of the camera as it stands now.</summary>
    public CameraView View => new(Transform.Position, Transform.Rotation, FieldOfView, NearClip, FarClip, Runtime.Rendering.AspectRatio);

    public Matrix4x4 ViewMatrix => View.ViewMatrix;
    public Matrix4x4 ProjectionMatrix => View.ProjectionMatrix;
    public Frustum Frustum => View.Frustum;

    public bool IsVisible(Bounds bounds) => View.Frustum.IsVisible(bounds);

    /// <summary>(0, 0) bottom left to (1, 1) top right; z is the depth along the camera's forward.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewportPoint(world);

    public Vector3 ViewportToWorldPoint(Vector3 viewport) => View.ViewportToWorldPoint(viewport);

    /// <summary>Pixels from the top left of the screen, with z the depth along the camera's forward.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var viewport = WorldToViewportPoint(world);
        var pixels = Runtime.Rendering.ViewportToScreen(new Vector2(viewport.X, viewport.Y));
        return new Vector3(pixels, viewport.Z);
    }

    public Vector2 ScreenToViewportPoint(Vector2 screenPixels) => Runtime.Rendering.ScreenToViewport(screenPixels);

    public Vector2 ViewportToScreenPoint(Vector2 viewport) => Runtime.Rendering.ViewportToScreen(viewport);

    public ViewRay ViewportPointToRay(Vector2 viewport) => View.ViewportPointToRay(viewport);

    public ViewRay ScreenPointToRay(Vector2 screenPixels) => View.ViewportPointToRay(ScreenToViewportPoint(screenPixels));
}
