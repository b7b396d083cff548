namespace Harnvale.Engine.Scenes;

/// <summary>
/// Builds a scene's objects. Each yielded value is the fraction of the work done so far (0 to 1);
/// a background load runs one step a frame, so its progress is real.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>One entry of the build list.</summary>
public sealed record SceneDefinition(string Name, SceneBuilder Build);
