using Harnvale.Engine.Scenes;

namespace Harnvale.Desktop.Hosting;

/// <summary>The build list a run plays; its first scene loads at start.</summary>
public sealed record SceneSet(string Name, IReadOnlyList<SceneDefinition> Scenes);
