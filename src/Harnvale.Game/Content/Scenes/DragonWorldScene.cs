using Harnvale.Content.Worlds;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>The first world; its portals lead to the <see cref="Scenes.Dreamscene"/>.</summary>
public static class DragonWorldScene
{
    public static IEnumerable<float> Build(Scene scene) => WorldScene.Build(scene, WorldStyle.DragonWorld);
}
