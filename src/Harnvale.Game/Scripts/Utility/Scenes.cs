namespace Harnvale;

/// <summary>The game's scenes in build order; the world scenes' names equal these names.</summary>
public enum Scenes
{
    Intro = 0,
    SceneLoader = 1,
    Menu = 2,
    DragonWorld = 3,
    Dreamscene = 4,
}
