using System.Numerics;
using Harnvale.Engine.Rendering;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>The second world; its portal leads back to the <see cref="Scenes.DragonWorld"/>.</summary>
public static class DreamsceneScene
{
    public const float Size = 1600f;
    public static readonly Vector3 SpawnPoint = new(120f, 0f, -60f);
    public static readonly Vector3 PortalPosition = new(40f, 0f, -60f);

    public static IEnumerable<float> Build(Scene scene)
    {
        WorldScene.AddFlatGround(scene, Size, Color.FromHex("#6E5A8C"));
        yield return 0.5f;
        WorldScene.AddCameraRig(scene);
        WorldScene.AddDragonSpawner(scene, SpawnPoint);
        WorldScene.AddPortal(scene, PortalPosition, yawDegrees: 90f);
        yield return 1f;
    }
}
