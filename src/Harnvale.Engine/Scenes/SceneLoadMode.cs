namespace Harnvale.Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>The new scene replaces every loaded scene; objects marked to survive stay.</summary>
    Replace,

    /// <summary>The new scene is added beside the loaded ones.</summary>
    Additive,
}
