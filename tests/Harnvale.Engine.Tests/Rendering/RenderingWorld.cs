using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.Tests.Core;

namespace Harnvale.Engine.Tests.Rendering;

/// <summary>The test world with what rendering tests place in it: objects at a position and cameras.</summary>
internal sealed class RenderingWorld
{
    private readonly TestWorld _world;

    public RenderingWorld(params SceneDefinition[] buildList) => _world = new TestWorld(buildList);

    public HeadlessHost Host => _world.Host;
    public Runtime Runtime => _world.Runtime;
    public RenderWorld Rendering => Runtime.Rendering;
    public Scene Scene => _world.Scene;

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
