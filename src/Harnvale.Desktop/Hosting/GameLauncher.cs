using Harnvale.Content;
using Harnvale.Desktop.Demos;

namespace Harnvale.Desktop.Hosting;

/// <summary>Which scenes a run plays: the game's build list, or a built-in demo chosen with --demo.</summary>
public static class GameLauncher
{
    private static readonly Dictionary<string, Func<SceneSet>> Demos = new(StringComparer.Ordinal)
    {
        [SmokeDemo.Name] = SmokeDemo.Create,
        [ShowcaseDemo.Name] = ShowcaseDemo.Create,
        [CreatureDemo.Name] = CreatureDemo.Create,
    };

    public static IReadOnlyCollection<string> DemoNames => Demos.Keys;

    public static SceneSet Select(string? demo) => demo is null ? GameScenes() : Demos[demo]();

    /// <summary>The game's own build list, with the content it registers before its first scene loads.</summary>
    public static SceneSet GameScenes() =>
        new("Harnvale", Content.GameScenes.BuildList, runtime => GameContent.Register(runtime.Content));
}
