using System.Numerics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>The first world; its portal leads to the <see cref="Scenes.Dreamscene"/>.</summary>
public static class DragonWorldScene
{
    public const float Size = 1600f;
    public static readonly Vector3 SpawnPoint = new(0f, 0f, 0f);
    public static readonly Vector3 PortalPosition = new(0f, 0f, 80f);

    public static IEnumerable<float> Build(Scene scene)
    {
        WorldScene.AddFlatGround(scene, Size, Color.FromHex("#5C8A45"));
        yield return 0.5f;
        WorldScene.AddCameraRig(scene);
        WorldScene.AddDragonSpawner(scene, SpawnPoint);
        WorldScene.AddPortal(scene, PortalPosition, yawDegrees: 0f);
        yield return 1f;
    }
}
