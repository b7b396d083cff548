/*
 * Builds a headless scene for the camera tests and turns the resulting camera pose back into
 * angles around the focus, to compare with the rig's yaw and pitch. The rig starts without a
 * target: a test adds what it needs, assigns Rig.Target and then runs frames. Errors thrown in
 * component hooks are passed on, so they fail the test.
 */
using System.Numerics;
using Harnvale.Creatures.Cameras;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Physics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Creatures.Tests.Cameras;

/// <summary>A target and a camera rig (root → pivot → main camera) with smoothing and lag off unless a test turns them on.</summary>
internal sealed class CameraWorld
{
    public CameraWorld(Vector3 targetPosition = default, float targetYaw = 0f)
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        Runtime.Log.WriteToStandardError = false;
        Scene = Runtime.Scenes.CreateEmptyScene("Cameras");

        Target = Scene.CreateObject("Dragon").Transform;
        Target.Position = targetPosition;
        Target.Rotation = EulerAngles.FromYaw(targetYaw);

        Rig = Scene.CreateObject("Camera Rig").AddComponent<FreeLookCamera>();
        Rig.RotationSmoothing = 0f;
        Rig.FollowLag = 0f;
        // The rig's first child, which tests reach with GetChild(0) to read the scaled height.
        var pivot = Scene.CreateObject("Pivot", Rig.Transform);
        var cameraObject = Scene.CreateObject("Main Camera", pivot.Transform);
        cameraObject.Tag = Camera.MainCameraTag;
        Camera = cameraObject.AddComponent<Camera>();
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public Scene Scene { get; }
    public Transform Target { get; }
    public FreeLookCamera Rig { get; }
    public Camera Camera { get; }

    public Vector3 Focus => Rig.Transform.Position + new Vector3(0f, Rig.ScaledHeight, 0f);
    public Vector3 CameraPosition => Camera.Transform.Position;

    /// <summary>The camera's heading around the focus in degrees, [0, 360), measured like a yaw.</summary>
    public float CameraHeading
    {
        get
        {
            // Points from the camera to the focus, so a camera on the -z side reads 0 degrees and
            // one on the -x side 90.
            var back = Focus - CameraPosition;
            return EulerAngles.Wrap(MathF.Atan2(back.X, back.Z) * 180f / MathF.PI);
        }
    }

    /// <summary>The camera's elevation above the focus in degrees.</summary>
    public float CameraElevation
    {
        get
        {
            var offset = CameraPosition - Focus;
            // An offset of (0, 5, -5) gives 45 degrees. The camera must not sit on the focus,
            // where the length is zero.
            return MathF.Asin(offset.Y / offset.Length()) * 180f / MathF.PI;
        }
    }

    public TerrainCollider Terrain(Vector3 corner, HeightField field)
    {
        var terrain = Scene.CreateObject("Terrain").AddComponent<TerrainCollider>();
        terrain.Transform.Position = corner;
        terrain.HeightField = field;
        return terrain;
    }

    public static HeightField Field(int samples, Func<int, int, float> height)
    {
        // Samples lie one unit apart, so 101 of them span 0 to 100 and an index equals a local
        // coordinate.
        var field = new HeightField(samples, samples, 1f);
        field.SetHeights(height);
        return field;
    }
}
