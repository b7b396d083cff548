using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>A fixed main camera for the scenes without a follow camera.</summary>
internal static class SceneCamera
{
    public static Camera Add(Scene scene, Vector3 position)
    {
        var obj = scene.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<Camera>();
    }
}
