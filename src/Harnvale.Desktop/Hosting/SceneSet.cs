using Harnvale.Engine.Core;
using Harnvale.Engine.Scenes;

namespace Harnvale.Desktop.Hosting;

/// <summary>
/// The build list a run plays; its first scene loads at start, after <paramref name="Prepare"/>
/// has registered the content the scenes need.
/// </summary>
public sealed record SceneSet(string Name, IReadOnlyList<SceneDefinition> Scenes, Action<Runtime>? Prepare = null);
