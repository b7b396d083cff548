using Harnvale.Content.Worlds;
using Harnvale.Engine.Scenes;

namespace Harnvale.Content;

/// <summary>The second world; its portals lead to the <see cref="Scenes.DragonWorld"/>.</summary>
public static class DreamsceneScene
{
    public static IEnumerable<float> Build(Scene scene) => WorldScene.Build(scene, WorldStyle.Dreamscene);
}
