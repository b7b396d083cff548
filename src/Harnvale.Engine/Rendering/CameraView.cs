using System.Numerics;

namespace Harnvale.Engine.Rendering;

/// <summary>
/// The projection of one camera pose. Camera space has +x right, +y up and +z forward (left-handed,
/// so nothing is mirrored). Viewport coordinates run from (0, 0) at the bottom left to (1, 1) at the
/// top right, with z the depth in world units along the camera's forward.
/// </summary>
public readonly record struct CameraView(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip, float Aspect)
{
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Tangent of half the vertical field of view.</summary>
    private float TanHalfHeight => MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);

    /// <summary>World to camera space, row vectors (p * ViewMatrix).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);
            return Matrix4x4.Invert(cameraToWorld, out var worldToCamera) ? worldToCamera : Matrix4x4.Identity;
        }
    }

    /// <summary>
    /// Camera space to clip space, row vectors; clip w is the depth, and clip z / w runs from -1 at
    /// the near plane to 1 at the far plane, with x right and y up, as the host's graphics library expects.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var yScale = 1f / TanHalfHeight;
            var depthRange = FarClip - NearClip;
            return new Matrix4x4(
                yScale / Aspect, 0f, 0f, 0f,
                0f, yScale, 0f, 0f,
                0f, 0f, (FarClip + NearClip) / depthRange, 1f,
                0f, 0f, -2f * FarClip * NearClip / depthRange, 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>A point straight ahead gives (0.5, 0.5, distance); z is negative behind the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        // Points on the camera's own plane have no projection; nudging the depth keeps results finite.
        var depth = MathF.Abs(local.Z) < 1e-6f ? (local.Z < 0f ? -1e-6f : 1e-6f) : local.Z;
        var halfHeight = depth * TanHalfHeight;
        return new Vector3(
            0.5f + 0.5f * local.X / (halfHeight * Aspect),
            0.5f + 0.5f * local.Y / halfHeight,
            local.Z);
    }

    /// <summary>The world point at viewport (x, y) and depth z along the camera's forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var halfHeight = viewport.Z * TanHalfHeight;
        var local = new Vector3((viewport.X * 2f - 1f) * halfHeight * Aspect, (viewport.Y * 2f - 1f) * halfHeight, viewport.Z);
        return Position + Vector3.Transform(local, Rotation);
    }

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public ViewRay ViewportPointToRay(Vector2 viewport)
    {
        var onNear = ViewportToWorldPoint(new Vector3(viewport, NearClip));
        return new ViewRay(onNear, Vector3.Normalize(onNear - Position));
    }
}
