using System.Reflection;
using Harnvale.Content;
using Harnvale.Creatures.Cameras;
using Harnvale.Desktop.Demos;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;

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

    /// <summary>
    /// The game's own build list, with the content it registers before its first scene loads. The
    /// game's code compiles on a worker meanwhile, while the intro plays, so entering a world later
    /// does not stop its frames to compile.
    /// </summary>
    public static SceneSet GameScenes() =>
        new("Harnvale", Content.GameScenes.BuildList, runtime =>
        {
            CodeWarmup.Start(GameAssemblies);
            GameContent.Register(runtime.Content);
        });

    private static readonly Assembly[] GameAssemblies =
    {
        typeof(Runtime).Assembly,
        typeof(FreeLookCamera).Assembly,
        typeof(GameContent).Assembly,
        typeof(GameLauncher).Assembly,
    };
}
