using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.UI;

namespace Harnvale.Creatures.Cameras;

/// <summary>
/// Keeps a UI object over a transform in the world: each late step it projects the target with
/// the camera (the main camera unless one is set) and moves its rectangle's pivot there. While the
/// target is absent or behind the camera, the graphics of the marker and its children are switched off.
/// </summary>
public sealed class FollowMarker : Component
{
    private bool _shown = true;

    // A marker is built whole, so its graphics are gathered once (again for a copy, which owns other ones):
    // a marker passing behind the camera and back then costs nothing.
    private List<Graphic>? _graphics;
    private SceneObject? _graphicsOf;

    public Transform? Target { get; set; }

    /// <summary>Added to the target's position before projecting, to sit the marker above it for instance.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>The camera to project with; when none is set or it is gone, the main camera.</summary>
    public Camera? ViewCamera { get; set; }

    public bool IsShown => _shown;

    protected override void OnLateUpdate()
    {
        var camera = ViewCamera.Exists() ? ViewCamera : Runtime.Rendering.MainCamera;
        if (!Target.Exists() || camera is null || GetComponent<RectTransform>() is not { } rect)
        {
            Show(false);
            return;
        }
        var viewport = camera.WorldToViewportPoint(Target!.Position + WorldOffset);
        if (!(viewport.Z > 0f))
        {
            Show(false);
            return;
        }
        rect.WorldPosition = new Vector3(viewport.X * Runtime.Ui.ScreenWidth, viewport.Y * Runtime.Ui.ScreenHeight, 0f);
        Show(true);
    }

    private void Show(bool shown)
    {
        if (shown == _shown) return;
        _shown = shown;
        if (_graphics is null || _graphicsOf != SceneObject)
        {
            _graphics = SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true);
            _graphicsOf = SceneObject;
        }
        foreach (var graphic in _graphics) graphic.Enabled = shown;
    }
}
