using Harnvale.Engine.Content;
using Harnvale.Engine.Diagnostics;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.Storage;

namespace Harnvale.Engine.Core;

/// <summary>What a host hands the runtime: its services and the game's build list.</summary>
public sealed class RuntimeOptions
{
    public int Seed { get; init; } = 1;
    public Log? Log { get; init; }
    public IPreferences? Preferences { get; init; }
    public TimeProvider? Clock { get; init; }
    public ContentLibrary? Content { get; init; }
    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = Array.Empty<SceneDefinition>();

    /// <summary>Tests want a failing hook to fail the test; a player's game logs it and goes on.</summary>
    public bool ThrowHookErrors { get; init; }
}
