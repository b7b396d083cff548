using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Engine.Tests.Rendering;

/// <summary>A headless host with one empty live scene, stopping on any hook error.</summary>
internal sealed class RenderingWorld
{
    public RenderingWorld(params SceneDefinition[] buildList)
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true, Scenes = buildList });
        Host.Runtime.Log.WriteToStandardError = false;
        Scene = Runtime.Scenes.CreateEmptyScene("Test");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public RenderWorld Rendering => Runtime.Rendering;
    public Scene Scene { get; }

    public SceneObject Create(string name = "Object", Vector3 position = default)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.Position = position;
        return obj;
    }

    /// <summary>A camera at <paramref name="position"/> turned by Euler degrees, on a square screen unless told otherwise.</summary>
    public Camera CreateCamera(Vector3 position = default, Vector3 eulerDegrees = default, float fieldOfView = 90f, string tag = Camera.MainCameraTag)
    {
        var obj = Create("Camera", position);
        obj.Tag = tag;
        obj.Transform.EulerAnglesWorld = eulerDegrees;
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        return camera;
    }
}
