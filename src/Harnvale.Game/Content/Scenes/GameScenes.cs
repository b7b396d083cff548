using Harnvale.Engine.Scenes;
using Harnvale.UI.Intro;

namespace Harnvale.Content;

/// <summary>
/// The game's build list: the scenes of <see cref="Scenes"/> at their indices, then "Preloading",
/// which the intro loads by name. A host passes it as the runtime's scenes and loads index 0.
/// </summary>
public static class GameScenes
{
    public const string Preloading = ParticleStart.PreloadingSceneName;

    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new(nameof(Scenes.Intro), IntroScene.Build),
        new(nameof(Scenes.SceneLoader), SceneLoaderScene.Build),
        new(nameof(Scenes.Menu), MenuScene.Build),
        new(nameof(Scenes.DragonWorld), DragonWorldScene.Build),
        new(nameof(Scenes.Dreamscene), DreamsceneScene.Build),
        new(Preloading, PreloadingScene.Build),
    ];
}
